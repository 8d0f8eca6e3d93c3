namespace Gridmere.Tests;

/// <summary>What the user's HUD shows, read through its public parts.</summary>
internal static class HudProbe
{
    public static HudRoot Hud => UiScreenSplitter.Inst.GameCameras[0].HudRoot!;

    public static InfoTextManager InfoTexts => Hud.Overlays.InfoTexts;

    /// <summary>The info lines showing, newest first.</summary>
    public static string[] Lines()
    {
        var list = InfoTexts;
        var lines = new string[list.Count];
        for (int i = 0; i < lines.Length; i++) lines[i] = list.LineText(i).Value;
        return lines;
    }

    public static string? Newest() => InfoTexts.Count > 0 ? InfoTexts.LineText(0).Value : null;
}
