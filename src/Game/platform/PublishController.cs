using Engine;

namespace Game.Platform;

/// <summary>The publish switch: a publish build hides the developer-only texts and buttons.</summary>
public sealed class PublishController : Component
{
    static PublishController() => GameLoop.OnReset(() => Instance = null);

    public static PublishController? Instance { get; private set; }

    /// <summary>Set by the developer flag before the game starts: the controller then starts unpublished.</summary>
    public static bool DeveloperBuild { get; set; }

    public bool IsPublish { get; set; } = !DeveloperBuild;

    /// <summary>The China build (kept with the bundle names for the store builds).</summary>
    public bool isCn;
    public string iOSBundle = "", iOSBundle_CN = "", AndroidBundle = "", AndroidBundle_CN = "";

    /// <summary>The switch of the registered controller; a build without one counts as published.</summary>
    public static bool IsPublishBuild => Instance?.IsPublish ?? true;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
