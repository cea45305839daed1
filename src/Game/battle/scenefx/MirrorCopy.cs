using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// Duplicates an object for a reflection with only what draws it: renderers, animators, sprite frames and sorting
/// groups. Everything else is taken off the copy before it wakes, so a copied unit's behaviour never runs twice.
/// </summary>
public static class MirrorCopy
{
    public static GameObject Make(GameObject original, Transform parent)
    {
        var staging = new GameObject("MirrorStaging", parent);
        staging.SetActive(false);
        var copy = GameObject.Instantiate(original, staging.Transform);
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
            if (!Draws(component)) GameObject.DestroyImmediate(component);
        copy.Transform.SetParent(parent, worldPositionStays: false);
        GameObject.DestroyImmediate(staging);
        return copy;
    }

    static bool Draws(Component c) => c is Renderer or Animator or SortingGroup or SpriteFrameAnimator or SpriteFrames;
}
