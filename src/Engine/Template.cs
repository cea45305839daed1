namespace Engine;

/// <summary>
/// An object template ("prefab"): code that builds an object with its components and visuals.
/// Each <see cref="Instantiate"/> builds a fresh object.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, GameObject> _build;

    public Template(string path, Func<Transform?, GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        var go = _build(parent);
        if (parent != null && go.Transform.Parent != parent) go.Transform.SetParent(parent, false);
        go.TemplatePath = Path;
        return go;
    }

    /// <summary>Registers a template at a path; <c>Resources.Load&lt;Template&gt;(path)</c> finds it.</summary>
    public static void Register(string path, Func<Transform?, GameObject> build)
        => Resources.Register(path, () => new Template(path, build));
}
