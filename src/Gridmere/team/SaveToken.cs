/*
 * Turns the save JSON into a signed text token and back. Sign joins the encoded header and payload
 * with a dot and appends an HMAC-SHA256 over exactly those characters. Verify recomputes that HMAC
 * with the same key and hands out the payload only after the signature, and then the algorithm
 * named in the header, have passed.
 */
using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace Gridmere;

/// <summary>Compact JSON Web Tokens signed with HS256: header.payload.signature, each Base64url without padding.</summary>
internal static class SaveToken
{
    private const string HEADER = "{\"typ\":\"JWT\",\"alg\":\"HS256\"}";
    /// <summary>
    /// Invalid UTF-8 throws instead of turning into replacement characters.
    /// </summary>
    private static readonly UTF8Encoding _strictUtf8 = new(false, true);

    public static string Sign(string payloadJson, byte[] key)
    {
        string signingInput = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(HEADER)) + "."
            + Base64Url.EncodeToString(Encoding.UTF8.GetBytes(payloadJson));
        var signature = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signingInput));
        return signingInput + "." + Base64Url.EncodeToString(signature);
    }

    /// <summary>The payload text of a token whose signature verifies; throws for anything else.</summary>
    public static string Verify(string token, byte[] key)
    {
        var text = token.Trim();
        int first = text.IndexOf('.');
        int second = first < 0 ? -1 : text.IndexOf('.', first + 1);
        // Exactly two dots are required. For "a.b.c" first is 1 and second is 3, so the signed
        // input is "a.b" and the payload is the single character at index 2.
        if (first < 0 || second < 0 || text.IndexOf('.', second + 1) >= 0) throw new InvalidDataException("malformed token");

        var signingInput = text.AsSpan(0, second);
        // ASCII encoding would replace other characters with a question mark, letting different
        // texts give the same signed bytes, so they are refused before hashing.
        foreach (char c in text)
            if (c > 0x7F) throw new InvalidDataException("malformed token");
        byte[] expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signingInput.ToString()));
        byte[] signature = Decode(text.AsSpan(second + 1));
        if (!CryptographicOperations.FixedTimeEquals(expected, signature)) throw new InvalidDataException("signature does not verify");

        var header = JsonNode.Parse(_strictUtf8.GetString(Decode(text.AsSpan(0, first)))) as JsonObject;
        if (header == null || !header.TryGetPropertyValue("alg", out var alg) || alg?.GetValueKind() != System.Text.Json.JsonValueKind.String
            || alg.GetValue<string>() != "HS256")
            throw new InvalidDataException("token is not HS256");
        return _strictUtf8.GetString(Decode(text.AsSpan(first + 1, second - first - 1)));
    }

    private static byte[] Decode(ReadOnlySpan<char> part)
    {
        try
        {
            return Base64Url.DecodeFromChars(part);
        }
        catch (FormatException)
        {
            throw new InvalidDataException("malformed token");
        }
    }
}
