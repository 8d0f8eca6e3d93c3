namespace Gridmere.Engine;

/// <summary>The window's size in pixels and its dots per inch, as the host reports them.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 1600;
    public static int Height { get; private set; } = 900;

    /// <summary>0 when the platform cannot tell.</summary>
    public static float Dpi { get; private set; } = 96f;

    public static void Set(int width, int height, float dpi)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Dpi = Math.Max(0f, dpi);
    }
}
