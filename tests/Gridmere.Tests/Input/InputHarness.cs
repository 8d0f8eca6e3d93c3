using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The real match scene with helpers to touch the field where a player stands.</summary>
internal sealed class InputHarness : IDisposable
{
    public InputHarness(Func<Stage>? stage = null, float? dpi = null, Action<MatchConstants>? configure = null,
        Func<TeamData>? team = null)
    {
        Match = new MatchHarness(stage, team, configure: configure);
        if (dpi != null) Screen.Set(Screen.Width, Screen.Height, dpi.Value);
    }

    public MatchHarness Match { get; }

    public HeadlessHost Host => Match.Host;

    public InputManager Input => UiScreenSplitter.Inst.Player1Input ?? throw new InvalidOperationException("no input manager");

    public Team User => Team.Offense;

    public Camera Camera => UiScreenSplitter.Inst.GameCameras[0].InnerCamera;

    public Player Rb => User.Player(PlayerCategory.RunningBack)!;

    public Player Qb => User.Player(PlayerCategory.Quarterback)!;

    public Player Receiver(int index)
    {
        int seen = 0;
        foreach (var p in User.Players)
            if (p.PlayerCategory is PlayerCategory.WideReceiver or PlayerCategory.TightEnd && seen++ == index) return p;
        throw new InvalidOperationException("no receiver " + index);
    }

    /// <summary>The screen pixel over a field point, on the plane touches are read on.</summary>
    public Vector2 ScreenOf(Vector2 field) => ScreenOf(field, Camera);

    public static Vector2 ScreenOf(Vector2 field, Camera camera)
    {
        var s = camera.WorldToScreenPoint(new Vector3(field, InputManager.TOUCH_PLANE_Z));
        return new Vector2(s.X, s.Y);
    }

    public Vector2 ScreenOf(Player p) => ScreenOf(p.Position);

    /// <summary>The field point under a screen pixel.</summary>
    public Vector2 FieldOf(Vector2 screen)
    {
        Assert.True(Input.GetPosition(screen, out var point, out _));
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Where the player's route ends on the field.</summary>
    public static Vector2 RouteEnd(Player p)
    {
        var points = p.PlayerRoute.WayPoints;
        return points.Count == 0 ? p.Position : p.Position + points[^1].pos;
    }

    public void Dispose() => Match.Dispose();
}
