namespace Gridmere.Engine;

/// <summary>Enter pressed while the widget has the keyboard's focus.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
