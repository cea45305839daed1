using Engine;
using Game.Foundation.Config;

namespace Game.Battle.Manager;

/// <summary>The room scene roots built so far, each kept under its scene key for reuse; one of them is shown.</summary>
public sealed class SceneModelSet
{
    public readonly Dictionary<int, Transform> models = new();
    public Transform? curOne;

    /// <summary>
    /// Hides the root shown now and shows the one under <paramref name="key"/>, building it from the scene root
    /// template <paramref name="name"/> on first use. Unknown names fail with the template path.
    /// </summary>
    public Transform ShowScene(int key, string name, Transform? parent = null)
    {
        curOne?.GameObject.SetActive(false);
        if (!models.TryGetValue(key, out var root) || !root.GameObject.IsAlive)
        {
            root = Resources.Load<Template>(PathConfig.Path_Scene + name).Instantiate(parent).Transform;
            models[key] = root;
        }
        root.GameObject.SetActive(true);
        curOne = root;
        return root;
    }

    /// <summary>Hides the root shown now, if any.</summary>
    public void HideCurrent() => curOne?.GameObject.SetActive(false);
}
