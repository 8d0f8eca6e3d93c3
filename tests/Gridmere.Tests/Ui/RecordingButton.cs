using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>A button that writes down every state change, as a game button reacting to states would.</summary>
public sealed class RecordingButton : Button
{
    public List<SelectionState> States { get; } = new();

    protected override void OnStateChanged(SelectionState state, bool instant) => States.Add(state);
}
