namespace Gridmere;

public enum SaveFormat
{
    /// <summary>The JSON text itself.</summary>
    PlainText = 0,
    /// <summary>A signed token whose payload is the JSON object.</summary>
    Jwt = 1,
    /// <summary>Neither written nor readable.</summary>
    None = 2,
}
