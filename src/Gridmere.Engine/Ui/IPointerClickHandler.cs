namespace Gridmere.Engine;

/// <summary>The pointer came up over the same object it went down on.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
