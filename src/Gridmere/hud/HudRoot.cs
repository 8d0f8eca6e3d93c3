using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// The match HUD of one viewer. For now it only keeps what the match asked it to show and logs it; the
/// panels themselves come with the HUD.
/// </summary>
public sealed class HudRoot : Behaviour
{
    /// <summary>The team this HUD belongs to.</summary>
    public Team? Team { get; set; }

    /// <summary>The camera this HUD is shown with.</summary>
    public GameCamera? GameCamera { get; set; }

    /// <summary>The reference resolution the HUD canvas is laid out for.</summary>
    public System.Numerics.Vector2 ReferenceResolution { get; set; } = new(1600f, 900f);

    public bool IsIntroVsShown { get; private set; }

    public bool IsScoreBoxShown { get; private set; }

    /// <summary>How often the intro panel's "Go" animation was asked for.</summary>
    public int IntroStartCount { get; private set; }

    public void ShowIntroVs()
    {
        IsIntroVsShown = true;
        Log.Info("hud: intro panel shown");
    }

    public void HideIntroVs()
    {
        IsIntroVsShown = false;
        Log.Info("hud: intro panel hidden");
    }

    public void ShowIntroStart()
    {
        IntroStartCount++;
        Log.Info("hud: intro start");
    }

    public void ShowScoreBox()
    {
        IsScoreBoxShown = true;
        Log.Info("hud: score box shown");
    }
}
