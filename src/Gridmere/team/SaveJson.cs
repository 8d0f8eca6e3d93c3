using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Gridmere;

/// <summary>
/// Strict readers for the saved JSON objects. Anything that is not exactly the expected shape throws
/// <see cref="InvalidDataException"/>, so the loader can reject the whole slot instead of keeping half a team.
/// </summary>
internal static class SaveJson
{
    /// <summary>Local time, culture-invariant, whole seconds: a save moved between locales still reads.</summary>
    public const string DATE_FORMAT = "yyyy-MM-dd HH:mm:ss";

    public static string FormatDate(DateTime time) => time.ToString(DATE_FORMAT, CultureInfo.InvariantCulture);

    public static DateTime ParseDate(string text)
    {
        if (!DateTime.TryParseExact(text, DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var time))
            throw new InvalidDataException("not a date and time: " + text);
        return time;
    }

    public static bool Has(JsonObject obj, string key) => obj.ContainsKey(key);

    /// <summary>The value under a required key; JSON null comes back as null.</summary>
    public static JsonNode? Required(JsonObject obj, string key)
    {
        if (!obj.TryGetPropertyValue(key, out var node)) throw new InvalidDataException("missing key " + key);
        return node;
    }

    public static int ReadInt(JsonObject obj, string key) => AsInt(Required(obj, key), key);

    public static bool ReadBool(JsonObject obj, string key)
    {
        var node = Required(obj, key);
        return node?.GetValueKind() switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException("not a boolean: " + key),
        };
    }

    public static string ReadString(JsonObject obj, string key)
    {
        var node = Required(obj, key);
        if (node is not JsonValue value || node.GetValueKind() != JsonValueKind.String)
            throw new InvalidDataException("not a string: " + key);
        return value.GetValue<string>();
    }

    public static DateTime ReadDate(JsonObject obj, string key) => ParseDate(ReadString(obj, key));

    public static JsonArray ReadArray(JsonObject obj, string key)
        => Required(obj, key) as JsonArray ?? throw new InvalidDataException("not an array: " + key);

    public static JsonObject AsObject(JsonNode? node, string what)
        => node as JsonObject ?? throw new InvalidDataException("not an object: " + what);

    public static bool AsBool(JsonNode? node, string what) => node?.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new InvalidDataException("not a boolean: " + what),
    };

    /// <summary>
    /// A JSON integer narrowed to 32 bits. A fraction, an exponent or a value that does not fit is a read
    /// failure, never a silent wrap or rounding.
    /// </summary>
    public static int AsInt(JsonNode? node, string what)
    {
        if (node is not JsonValue value || node.GetValueKind() != JsonValueKind.Number)
            throw new InvalidDataException("not an integer: " + what);
        if (value.TryGetValue<JsonElement>(out var element))
        {
            var raw = element.GetRawText();
            if (raw.AsSpan().IndexOfAny('.', 'e', 'E') >= 0) throw new InvalidDataException("not an integer: " + what);
            if (!long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long wide))
                throw new InvalidDataException("integer out of range: " + what);
            if (wide < int.MinValue || wide > int.MaxValue) throw new InvalidDataException("integer out of range: " + what);
            return (int)wide;
        }
        if (value.TryGetValue<int>(out int small)) return small;
        if (value.TryGetValue<long>(out long big) && big >= int.MinValue && big <= int.MaxValue) return (int)big;
        throw new InvalidDataException("not an integer: " + what);
    }

    /// <summary>An integer that must name a declared member of <typeparamref name="TEnum"/>.</summary>
    public static TEnum AsEnum<TEnum>(JsonNode? node, string what) where TEnum : struct, Enum
    {
        int number = AsInt(node, what);
        var value = (TEnum)(object)number;
        if (TeamRules.Declared(value) is { } failure) throw new InvalidDataException(failure + ": " + what);
        return value;
    }

    public static TEnum ReadEnum<TEnum>(JsonObject obj, string key) where TEnum : struct, Enum
        => AsEnum<TEnum>(Required(obj, key), key);

    /// <summary>Parses a whole JSON text; null when it holds no object.</summary>
    public static JsonObject? ParseObject(string text)
    {
        var node = JsonNode.Parse(text, null, new JsonDocumentOptions { MaxDepth = 32 });
        return node as JsonObject;
    }
}
