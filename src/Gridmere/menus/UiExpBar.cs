using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>A bar filling left to right with the share of a level gained.</summary>
public sealed class UiExpBar : Behaviour
{
    public Image? Fill { get; set; }

    public float Amount => Fill?.FillAmount ?? 0f;

    public void Set(float amount)
    {
        if (Fill != null) Fill.FillAmount = amount;
    }

    /// <summary>A sunken track with a filled bar of <paramref name="color"/>.</summary>
    public static UiExpBar Create(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var track = Ui.CreateImage(name, parent, anchor, anchor, position, size, MenuStyle.PanelSunken, GameSprites.RoundedPanel);
        track.Type = ImageType.Sliced;
        track.RaycastTarget = false;
        var fill = Ui.CreateImage("Fill", track.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-6f, -6f), color);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        var bar = track.GameObject.AddComponent<UiExpBar>();
        bar.Fill = fill;
        return bar;
    }
}
