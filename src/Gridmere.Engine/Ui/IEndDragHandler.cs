namespace Gridmere.Engine;

/// <summary>A drag that began here ended (the pointer came up).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
