using Huangye.Engine.Objects;

namespace Huangye.Engine.UI;

/// <summary>
/// Settings for a whole subtree: its opacity, whether its selectables can be used and whether
/// it stops the pointer. Nested groups multiply their alpha and combine their switches, unless
/// a group ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            ignoreParentGroups = value;
            if (value) AnyIgnoresParents = true;
        }
    }
    bool ignoreParentGroups;

    /// <summary>
    /// Whether any group has ever been set to ignore its parents. Until one is, a subtree under a
    /// group that lets the pointer through holds nothing that could stop it, and hit tests skip it.
    /// </summary>
    internal static bool AnyIgnoresParents { get; private set; }

    /// <summary>The combined settings that apply to <paramref name="o"/> from the groups above it (itself included).</summary>
    public static GroupState StateOf(SceneObject o)
    {
        var state = GroupState.Open;
        for (var p = o; p is not null; p = p.Parent)
        {
            var components = p.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not CanvasGroup g || g.IsDestroyed || !g.Enabled) continue;
                state = state.Under(g);
                if (g.IgnoreParentGroups) return state;
            }
            if (p.GetComponent<Canvas>() is { } canvas && canvas.Owner.Parent is null) break;
        }
        return state;
    }
}

/// <summary>Alpha, interactable and blocking as they apply to one element after every group above it.</summary>
public readonly record struct GroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly GroupState Open = new(1f, true, true);

    public GroupState Under(CanvasGroup g) =>
        new(Alpha * Math.Clamp(g.Alpha, 0f, 1f), Interactable && g.Interactable, BlocksRaycasts && g.BlocksRaycasts);

    /// <summary>The state of a child group below this one (top-down walks).</summary>
    public GroupState With(CanvasGroup g) => g.IgnoreParentGroups ? Open.Under(g) : Under(g);
}
