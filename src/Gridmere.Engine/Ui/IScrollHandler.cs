namespace Gridmere.Engine;

/// <summary>The mouse wheel turned over this object (<see cref="PointerEventData.ScrollDelta"/>).</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
