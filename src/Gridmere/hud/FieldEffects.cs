using System.Numerics;
using Gridmere.Engine;

namespace Gridmere;

/// <summary>
/// What happens on the field, shown where it happens: the big words and the touchdown loot. For now the
/// words are only logged and dropped loot is collected at once; the flying words and icons come with the HUD.
/// </summary>
public sealed class FieldEffects : Behaviour
{
    private static FieldEffects? _inst;

    static FieldEffects()
    {
        EngineReset.Register(() => _inst = null);
    }

    public static FieldEffects? Inst => _inst;

    /// <summary>The field word shown last ("Touchdown", "First Down"), until the next play clears it.</summary>
    public string? CurrentText { get; private set; }

    public void showTouchdown(Vector2 position) => ShowText("Touchdown", position);

    public void showFirstDown(Vector2 position) => ShowText("First Down", position);

    public void showCompletion(Vector2 position) => ShowText("Completion", position);

    public void showDeflected(Vector2 position) => ShowText("Incomplete", position);

    /// <summary>Shows dropped loot at <paramref name="position"/>; each unit is collected when its icon lands.</summary>
    public void showInventoryItems(Team team, Inventory items, Vector2 position)
    {
        var units = items.IndividualItems;
        if (units.Count == 0) return;
        Log.Info($"loot dropped at ({position.X:0.#}, {position.Y:0.#}): {units.Count} item(s)");
        for (int i = 0; i < units.Count; i++) team.AcquireFieldLoot(units[i]);
    }

    /// <summary>Removes everything shown for the last play.</summary>
    public void ClearEffects()
    {
        CurrentText = null;
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i].GameObject);
    }

    protected override void Awake() => _inst = this;

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
    }

    private void ShowText(string text, Vector2 position)
    {
        CurrentText = text;
        Log.Info($"field text \"{text}\" at ({position.X:0.#}, {position.Y:0.#})");
    }
}
