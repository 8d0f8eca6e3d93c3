/*
 * Lends out dash renderers so that redrawing routes reuses them: Take moves one from the free
 * stack to the in-use list, and ReturnAll moves them all back. A dash is in only one of the two at
 * a time.
 */
using Gridmere.Engine;

namespace Gridmere;

/// <summary>Route dashes made from one template and reused: taken for a line, put back when the lines are cleared.</summary>
public sealed class DashPool
{
    private readonly SpriteRenderer _template;
    private readonly Transform _container;
    private readonly Stack<SpriteRenderer> _free = new();
    private readonly List<SpriteRenderer> _inUse = new();

    public DashPool(SpriteRenderer template, Transform container, int reserve)
    {
        _template = template;
        _container = container;
        for (int i = 0; i < reserve; i++) _free.Push(Make());
    }

    public SpriteRenderer Template => _template;

    /// <summary>Dashes on the map now.</summary>
    public IReadOnlyList<SpriteRenderer> InUse => _inUse;

    public SpriteRenderer Take()
    {
        // The reserve is no limit; an empty stack makes another dash.
        var dash = _free.Count > 0 ? _free.Pop() : Make();
        // CircuitMarkerManager reads this scale as the size to grow to, so it must be the
        // template's full scale.
        dash.Transform.LocalScale = _template.Transform.LocalScale;
        dash.GameObject.SetActive(true);
        _inUse.Add(dash);
        return dash;
    }

    /// <summary>Puts every dash back, its growth finished first.</summary>
    public void ReturnAll()
    {
        for (int i = 0; i < _inUse.Count; i++)
        {
            var dash = _inUse[i];
            // Completing the tween stops it from still resizing a dash that has been taken again.
            Tweens.Kill(dash.Transform, complete: true);
            dash.GameObject.SetActive(false);
            _free.Push(dash);
        }
        _inUse.Clear();
    }

    private SpriteRenderer Make()
    {
        var renderer = SpriteChild.Add(_container, _template.Name, _template.Sprite!, _template.SortingLayer, _template.Color,
            sortingOrder: _template.SortingOrder);
        renderer.GameObject.Layer = _template.GameObject.Layer;
        renderer.Transform.LocalScale = _template.Transform.LocalScale;
        // Starts inactive, like other free dashes, until Take shows it.
        renderer.GameObject.SetActive(false);
        return renderer;
    }
}
