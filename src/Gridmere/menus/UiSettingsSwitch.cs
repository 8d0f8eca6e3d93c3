using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// An on/off setting as one wide button: its name on the left and a box on the right, filled with a check mark while
/// on. The screen flips the setting when it is pressed and shows the setting's value with <see cref="Show"/>.
/// </summary>
public sealed class UiSettingsSwitch : Behaviour
{
    private Image? _box;
    private Image? _mark;

    public FtButton Button => GetComponent<FtButton>() ?? throw new EngineException("switch without its button");

    public bool IsOn { get; private set; }

    public static UiSettingsSwitch Create(string name, Transform parent, string label, Vector2 position, float width)
    {
        var button = MenuStyle.Button(name, parent, label, Ui.TopLeft, position, new Vector2(width, 60f), MenuButtonKind.Quiet, MenuStyle.BODY);
        var text = MenuStyle.LabelOf(button);
        text.Alignment = TextAnchor.MiddleLeft;
        text.RectTransform.OffsetMin = new Vector2(24f, 8f);
        var box = MenuStyle.Panel("Box", button.Transform, Ui.MiddleRight, new Vector2(-36f, 0f), new Vector2(40f, 40f), MenuStyle.PanelSunken);
        box.RaycastTarget = false;
        var mark = MenuStyle.Icon("Mark", box.Transform, GameSprites.CheckMark, Ui.Center, Vector2.Zero, 34f, MenuStyle.AccentInk);
        var view = button.GameObject.AddComponent<UiSettingsSwitch>();
        view._box = box;
        view._mark = mark;
        view.Show(false);
        return view;
    }

    public void Show(bool on)
    {
        IsOn = on;
        if (_box != null) _box.Color = on ? MenuStyle.Accent : MenuStyle.PanelSunken;
        _mark?.GameObject.SetActive(on);
    }
}
