namespace Gridmere;

/// <summary>Where the game reads its A/B variants; the defaults until the A/B service installs itself.</summary>
public static class ABVariablesService
{
    private static readonly RunService<IABVariables> _service = new(DefaultABVariables.Instance);

    public static IABVariables Current
    {
        get => _service.Current;
        set => _service.Current = value;
    }
}
