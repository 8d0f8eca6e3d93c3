namespace Gridmere.Engine;

/// <summary>A drag that began here moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
