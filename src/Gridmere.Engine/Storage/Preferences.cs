using System.Text;
using System.Text.Json;

namespace Gridmere.Engine;

/// <summary>
/// The key-value preference store: int, float and string values kept in "prefs.json" in the data folder.
/// Each key keeps the type it was last set with; reading it as another type gives the default. Loaded on first
/// use, written by <see cref="Save"/> (atomically); starting an engine forgets what was loaded, so the next use
/// reads the data folder again. A file that cannot be read is logged as a warning and treated as empty.
/// </summary>
public static class Preferences
{
    public const string FILE_NAME = "prefs.json";

    private const string INTS = "int";
    private const string FLOATS = "float";
    private const string STRINGS = "string";

    private static readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private static bool _loaded;

    static Preferences() => EngineReset.Register(Reset);

    public static int GetInt(string key, int defaultValue = 0)
        => TryGet(key, Kind.Int, out var entry) ? entry.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => TryGet(key, Kind.Float, out var entry) ? entry.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => TryGet(key, Kind.String, out var entry) ? entry.String! : defaultValue;

    /// <summary>False when the key is missing or holds another type.</summary>
    public static bool TryGetInt(string key, out int value)
    {
        bool found = TryGet(key, Kind.Int, out var entry);
        value = found ? entry.Int : 0;
        return found;
    }

    /// <summary>False when the key is missing or holds another type.</summary>
    public static bool TryGetFloat(string key, out float value)
    {
        bool found = TryGet(key, Kind.Float, out var entry);
        value = found ? entry.Float : 0f;
        return found;
    }

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public static void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(Kind.String, 0, 0f, value));
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _entries.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _entries.Remove(key);
    }

    /// <summary>Forgets every key; the file follows on the next <see cref="Save"/>.</summary>
    public static void DeleteAll()
    {
        _entries.Clear();
        _loaded = true;
    }

    /// <summary>Writes every key to the file atomically. A failed write is logged as a warning; the values stay in memory.</summary>
    public static void Save()
    {
        EnsureLoaded();
        try
        {
            DataFolder.WriteAllText(FILE_NAME, Serialize());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("preferences could not be saved: " + exception.Message);
        }
    }

    /// <summary>Forgets the loaded values (unsaved changes too); the next use reads the file again.</summary>
    public static void Reset()
    {
        _entries.Clear();
        _loaded = false;
    }

    private static bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        return _entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        EnsureLoaded();
        _entries[key] = entry;
    }

    private static void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _entries.Clear();
        string text;
        try
        {
            if (!DataFolder.Exists(FILE_NAME)) return;
            text = DataFolder.ReadAllText(FILE_NAME);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("preferences could not be read, starting empty: " + exception.Message);
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException or FormatException)
        {
            _entries.Clear();
            Log.Warning("preferences file is damaged, starting empty: " + exception.Message);
        }
    }

    // {"int": {"key": 1}, "float": {"key": 0.5}, "string": {"key": "text"}}: one section per type keeps each key's type.
    private static void Parse(string text)
    {
        using var document = JsonDocument.Parse(text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the root is not an object");
        foreach (var section in root.EnumerateObject())
        {
            // Sections of a later version are left alone rather than losing the whole file.
            if (section.Name is not (INTS or FLOATS or STRINGS)) continue;
            if (section.Value.ValueKind != JsonValueKind.Object) throw new InvalidDataException("section '" + section.Name + "' is not an object");
            foreach (var property in section.Value.EnumerateObject())
            {
                var value = property.Value;
                switch (section.Name)
                {
                    case INTS when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                        _entries[property.Name] = new Entry(Kind.Int, i, 0f, null);
                        break;
                    case FLOATS when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f):
                        _entries[property.Name] = new Entry(Kind.Float, 0, f, null);
                        break;
                    case FLOATS when value.ValueKind == JsonValueKind.String && TryNamedFloat(value.GetString(), out float named):
                        _entries[property.Name] = new Entry(Kind.Float, 0, named, null);
                        break;
                    case STRINGS when value.ValueKind == JsonValueKind.String:
                        _entries[property.Name] = new Entry(Kind.String, 0, 0f, value.GetString());
                        break;
                    default:
                        throw new InvalidDataException("unexpected value for '" + property.Name + "' in section '" + section.Name + "'");
                }
            }
        }
    }

    private static string Serialize()
    {
        var keys = new List<string>(_entries.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, keys, INTS, Kind.Int);
            WriteSection(writer, keys, FLOATS, Kind.Float);
            WriteSection(writer, keys, STRINGS, Kind.String);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteSection(Utf8JsonWriter writer, List<string> keys, string name, Kind kind)
    {
        writer.WriteStartObject(name);
        foreach (var key in keys)
        {
            var entry = _entries[key];
            if (entry.Kind != kind) continue;
            switch (kind)
            {
                case Kind.Int: writer.WriteNumber(key, entry.Int); break;
                // JSON has no NaN or infinities: those are written as their names.
                case Kind.Float when !float.IsFinite(entry.Float): writer.WriteString(key, entry.Float.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                case Kind.Float: writer.WriteNumber(key, entry.Float); break;
                default: writer.WriteString(key, entry.String); break;
            }
        }
        writer.WriteEndObject();
    }

    private static bool TryNamedFloat(string? text, out float value)
    {
        value = text switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
