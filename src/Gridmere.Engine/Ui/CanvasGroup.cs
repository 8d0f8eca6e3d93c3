namespace Gridmere.Engine;

/// <summary>
/// Fades and switches a whole subtree: <see cref="Alpha"/> multiplies into every graphic below; nested groups
/// multiply alphas and AND <see cref="Interactable"/> and <see cref="BlocksRaycasts"/>, unless a group
/// <see cref="IgnoreParentGroups"/>. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>False makes every selectable below not interactable (drawn disabled).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False lets pointers pass through every graphic below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    internal static float AlphaAt(Transform from)
    {
        float alpha = 1f;
        for (Transform? t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                alpha *= group._alpha;
                if (group.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    internal static bool InteractableAt(Transform from)
    {
        for (Transform? t = from; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.Interactable) return false;
                if (group.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
