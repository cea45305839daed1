namespace Engine.UI;

/// <summary>
/// Fades and gates a subtree: <see cref="Alpha"/> multiplies down the tree, <see cref="Interactable"/> false makes
/// the controls below non-interactive, <see cref="BlocksRaycasts"/> false lets pointers pass through its graphics.
/// <see cref="IgnoreParentGroups"/> stops the groups above from applying to this subtree.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;
    bool _interactable = true;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathX.Clamp01(value);
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (IsAlive) Selectable.RefreshStatesBelow(Transform);
        }
    }

    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Alpha of everything under a transform, from the groups above it.</summary>
    public static float AlphaAt(Transform t)
    {
        float alpha = 1;
        for (var p = t; p != null; p = p.Parent)
        {
            var g = FindOn(p);
            if (g == null) continue;
            alpha *= g._alpha;
            if (g.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>Whether the groups above a transform let its controls be used.</summary>
    public static bool InteractableAt(Transform t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            var g = FindOn(p);
            if (g == null) continue;
            if (!g._interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    internal static CanvasGroup? FindOn(Transform t)
    {
        var list = t.GameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is CanvasGroup g && g.IsActiveAndEnabled) return g;
        return null;
    }
}
