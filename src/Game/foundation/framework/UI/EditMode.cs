using Engine;

namespace Game.Foundation.Framework.UI;

/// <summary>A scene flag for editing the scenes; the editing mode is always off and its fields are not consulted.</summary>
public sealed class EditMode : Component
{
    static EditMode() => GameLoop.OnReset(() => Instance = null);

    /// <summary>The first edit flag created; a later one does not replace it.</summary>
    public static EditMode? Instance { get; private set; }

    public static bool IsEdit => false;
    public static bool IgnoreAd => false;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
