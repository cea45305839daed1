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

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>0 to 0.9 while loading; stays at 0.9 while entry is held; 1 once the new scene is active.</summary>
    public float Progress { get; internal set; }
    /// <summary>When false, the load stops short of entering the scene until this is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    /// <summary>Raised once the new scene is built and active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
