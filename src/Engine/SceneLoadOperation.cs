namespace Engine;

/// <summary>Progress of an asynchronous scene load.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }
    /// <summary>The <see cref="System.Diagnostics.Stopwatch"/> timestamp the load started at.</summary>
    internal long StartedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();
    /// <summary>0 to 0.9 while loading; stays at 0.9 while entry is held; 1 once the new scene is active.</summary>
    public float Progress { get; internal set; }
    /// <summary>When false, the load stops short of entering the scene until this is set.</summary>
    public bool AllowSceneActivation
    {
        get => _allowActivation;
        set
        {
            if (value && !_allowActivation) AllowedAt = System.Diagnostics.Stopwatch.GetTimestamp();
            _allowActivation = value;
        }
    }

    bool _allowActivation = true;

    /// <summary>The timestamp a held load was let through at; 0 for a load never held.</summary>
    internal long AllowedAt { get; private set; }
    public bool IsDone { get; internal set; }
    /// <summary>Raised once the new scene is built and active.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
