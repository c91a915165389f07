using Skirmish.Engine.Core;

namespace Skirmish.Engine.UI;

/// <summary>
/// Fades and locks a whole interface subtree: <see cref="Alpha"/> multiplies down the tree,
/// <see cref="Interactable"/> off keeps buttons from reacting (they are still hit),
/// <see cref="BlocksRaycasts"/> off lets the pointer pass through to what lies below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Starts afresh here: groups above this one no longer apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>How opaque the groups on <paramref name="transform"/> and above draw it: their alphas multiplied.</summary>
    public static float AlphaOf(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var alpha = 1f;
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups)
                break;
        }
        return alpha;
    }

    /// <summary>Whether the groups on <paramref name="transform"/> and above leave its buttons interactable.</summary>
    internal static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                return true;
        }
        return true;
    }
}
