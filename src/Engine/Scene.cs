namespace Engine;

/// <summary>A loaded scene: a named list of root objects.</summary>
public sealed class Scene
{
    readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
        go.Scene = this;
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void SetRootIndex(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Destroys every root now (hooks run), leaving the scene empty.</summary>
    internal void DestroyAll()
    {
        // Objects made by destroy hooks meanwhile land here too and go with the rest.
        while (_roots.Count > 0)
        {
            var last = _roots[^1];
            if (last.IsDestroyed) _roots.RemoveAt(_roots.Count - 1);
            else GameObject.DestroyImmediate(last);
        }
        IsLoaded = false;
    }

    public override string ToString() => $"Scene({Name})";
}
