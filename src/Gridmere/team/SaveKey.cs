using System.Text;

namespace Gridmere;

/// <summary>
/// The key that signs the save tokens: the setting GRIDMERE_SAVE_KEY when it is set, else the game's own key.
/// Read once. It must never change between releases, or earlier saves stop verifying; never log or show it.
/// </summary>
internal static class SaveKey
{
    public const string SETTING = "GRIDMERE_SAVE_KEY";

    private static readonly Lazy<byte[]> _bytes = new(Load);

    /// <summary>The key text.</summary>
    public static string Text => Encoding.Latin1.GetString(_bytes.Value);

    /// <summary>The HMAC key: one byte per character of the text.</summary>
    public static byte[] Bytes => (byte[])_bytes.Value.Clone();

    private static byte[] Load()
    {
        var setting = Environment.GetEnvironmentVariable(SETTING);
        var text = string.IsNullOrEmpty(setting) ? BuiltIn() : setting;
        // Characters past one byte would not map one to one; such a setting is a configuration error.
        foreach (char c in text)
            if (c > 0xFF) throw new InvalidOperationException(SETTING + " holds a character outside one byte");
        return Encoding.Latin1.GetBytes(text);
    }

    // Assembled from single characters so the whole key never stands as one string in the binary.
    private static string BuiltIn()
    {
        char[] chars =
        {
            'Z', 'j', 'y', '5', 'N', 'w', '2', 'X', '8', 'm', 'Q',
            't', 'k', 'y', 'P', 'X', 'B', 'C', 'y', 'K', 't', '+',
            'P', 'J', 'g', '/', 'i', '5', 'x', 'I', '0', 'x', 'Q',
            'R', 'z', 'f', '0', 'e', 'x', 'i', 'q', 'B', 'R', 'S',
            'M', 'g', 't', 'o', 'R', '1', 'm', '9', 'F', '6', '6',
            'm', 'o', 'N', 'I', 'M', 'b', 'x', 'h', 'N', 'G', 'q',
            'P', 'J', 'F', '5', 'B', 'Y', 'g', 'o', 'S', 'f', 'V',
            'Q', 'a', 'r', 'C', 'n', 'k', 'z', 'Z', 'g', '=', '=',
        };
        return new string(chars);
    }
}
