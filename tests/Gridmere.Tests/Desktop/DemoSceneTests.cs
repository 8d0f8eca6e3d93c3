/*
 * Loads the showcase scene into a headless host for each test, then looks components up by name
 * and checks them after simulated time, mouse, touch or typing. xUnit makes a new instance per
 * test, so each starts from a freshly loaded scene and disposes its host at the end. The scene is
 * reached through the static SceneManager, and the shared "Engine" collection keeps these tests
 * from running alongside others in it.
 */
using System.Numerics;
using Gridmere.Desktop;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>The showcase scene run headless: its players move under physics and its widgets answer the pointer.</summary>
[Collection("Engine")]
public sealed class DemoSceneTests : IDisposable
{
    /// <summary>
    /// The fixed size keeps the hard-coded pointer position below on screen, and the fixed seed is
    /// the same for each test.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 1600, ScreenHeight = 900, Seed = 3 });

    /// <summary>
    /// The host field is initialised before this body runs, so the engine is up when the scene is
    /// registered and then loaded by name. The two steps let the scene run before a test looks at
    /// it.
    /// </summary>
    public DemoSceneTests()
    {
        DemoScene.Register();
        SceneManager.LoadScene(DemoScene.NAME);
        _host.Step(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Gathers the T components under all roots into one list and returns the first with that name.
    /// The type matters as much as the name: "Label" is both a TextRenderer and a child of the
    /// toggle. A missing component throws here rather than failing later as a null.
    /// </summary>
    private static T Find<T>(string name) where T : Component
    {
        var found = new List<T>();
        foreach (var root in SceneManager.ActiveScene.RootObjects) root.GetComponentsInChildren(found);
        return found.Find(c => c.Name == name) ?? throw new InvalidOperationException("no " + typeof(T).Name + " named " + name);
    }

    /// <summary>
    /// The cast means this works for UI widgets; a component with another kind of transform throws.
    /// </summary>
    private static Vector2 ScreenCentre(Component widget) => ((RectTransform)widget.Transform).GetScreenRect().Center;

    [Fact]
    public void The_scene_has_a_camera_a_field_and_a_dozen_team_coloured_players_with_names()
    {
        var list = new DrawList();
        list.Collect();
        var players = new List<DemoPlayer>();
        foreach (var root in SceneManager.ActiveScene.RootObjects) root.GetComponentsInChildren(players);
        var materials = new HashSet<Material>();
        foreach (var renderer in list.Renderers)
            if (renderer is SpriteRenderer { Material: { } material }) materials.Add(material);

        Assert.Single(list.Cameras);
        Assert.Equal(12, players.Count);
        // The set keeps distinct materials, so the sprites together use two, one for each team
        // colour.
        Assert.Equal(2, materials.Count);
        Assert.Contains(list.Renderers, r => r is MeshRenderer);
        Assert.Contains(list.Renderers, r => r is TextRenderer { Text: "Ace" });
    }

    [Fact]
    public void Players_run_about_the_field_and_stay_on_it()
    {
        var ace = Find<Rigidbody2D>("Ace");
        var start = ace.Position;

        _host.RunFor(3.0);

        Assert.True(Vector2.Distance(start, ace.Position) > 3f, "Ace moved " + Vector2.Distance(start, ace.Position));
        foreach (var root in SceneManager.ActiveScene.RootObjects)
        {
            // Looks at the root object itself, so roots that are not players are skipped.
            if (root.GetComponent<DemoPlayer>() == null) continue;
            var p = root.Transform.Position;
            // Players may run up to 2 units over the sidelines, but get no margin at the ends of
            // the field.
            Assert.InRange(p.X, -DemoField.HALF_WIDTH - 2f, DemoField.HALF_WIDTH + 2f);
            Assert.InRange(p.Y, -DemoField.HALF_LENGTH, DemoField.HALF_LENGTH);
        }
    }

    [Fact]
    public void The_button_lights_up_under_the_mouse_and_counts_clicks()
    {
        var button = Find<Button>("Kick off");
        var status = Find<Text>("Status");
        var centre = ScreenCentre(button);

        _host.SetMouse(centre, false);
        _host.Step(2);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        // An empty spot away from the button, to show that the highlight goes when the pointer
        // leaves.
        _host.SetMouse(new Vector2(1500f, 300f), false);
        _host.Step(2);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        _host.SetMouse(centre, true);
        _host.Step(1);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Releasing over the button completes the first click. The mouse is then removed so that
        // the tap, the second click, is the sole pointer.
        _host.SetMouse(centre, false);
        _host.Step(1);
        _host.RemoveMouse();
        _host.Tap(centre);

        Assert.Equal("Clicks: 2", status.Value);
    }

    [Fact]
    public void The_toggle_hides_and_shows_the_player_names()
    {
        var toggle = Find<Toggle>("Names");
        var label = Find<TextRenderer>("Label");
        Assert.True(label.IsVisible);

        // The box, then the words beside it: both toggle.
        _host.Tap(ScreenCentre(toggle.TargetGraphic!));
        Assert.False(toggle.IsOn);
        Assert.False(label.IsVisible);

        _host.Tap(ScreenCentre(toggle.Transform.Find("Label")!));
        Assert.True(toggle.IsOn);
        Assert.True(label.IsVisible);
    }

    [Fact]
    public void Typing_a_team_name_shows_it_in_the_header()
    {
        var input = Find<InputField>("Team name");
        var team = Find<Text>("Team");

        // The tap gives the field the focus; without it the typed text has nowhere to go.
        _host.Tap(ScreenCentre(input));
        _host.Type("Bears");
        _host.Step(1);

        Assert.Equal("Bears", input.Text);
        Assert.Equal("Team: Bears", team.Value);
    }

    [Fact]
    public void The_bar_fill_animates()
    {
        var fill = Find<Image>("Fill");
        float before = fill.FillAmount;

        _host.RunFor(1.0);

        Assert.True(fill.FillAmount > before + 0.2f, $"fill went from {before} to {fill.FillAmount}");
    }
}
