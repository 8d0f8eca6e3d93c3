namespace Gridmere.Engine;

/// <summary>A pointer left this object and its children (a lifted touch leaves too).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
