using Engine;
using Engine.Rendering;

namespace Game.Battle.SceneFx;

/// <summary>
/// The darkness of dark chapters and the light circles units carry through it: the hero's own circle and pooled
/// circles for the other units. Becomes the instance only inside a battle; the darkness is on for the battle when it
/// is a normal one in a chapter with darkness, and a boss intro may open it for a while in any chapter.
/// </summary>
public class SpotLightController : Component
{
    static SpotLightController? _instance;

    static SpotLightController() => GameLoop.OnReset(() => _instance = null);

    /// <summary>The darkness laid over the room.</summary>
    public DarknessRenderer? darkSr;
    /// <summary>The hero's light circle.</summary>
    public LightSpot? roleMask;
    /// <summary>The template of another unit's light circle (kept inactive).</summary>
    public LightSpot? maskPrefab;
    /// <summary>Idle circles, taken from the front.</summary>
    public readonly List<Transform> maskPool = new();
    /// <summary>Whether the darkness is on for this battle.</summary>
    public bool isOn;

    public static SpotLightController? Instance => _instance is { IsAlive: true } live ? live : null;
    public static bool InstanceExists => Instance != null;

    protected override void Awake()
    {
        if (!ChapterSwitches.InBattle) return;
        _instance = this;
        maskPrefab?.GameObject.SetActive(false);
        isOn = ChapterSwitches.Current.Spot;
        if (darkSr != null) darkSr.Enabled = isOn;
        if (roleMask != null) roleMask.Opacity = isOn ? 1 : 0;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows the darkness (a boss intro darkens any room).</summary>
    public void OpenDarkSr()
    {
        if (darkSr != null) darkSr.Enabled = true;
    }

    /// <summary>Hides the darkness again unless the chapter is dark.</summary>
    public void CloseDarkSr()
    {
        if (darkSr != null && !isOn) darkSr.Enabled = false;
    }

    /// <summary>The hero's light circle while the darkness is on; none otherwise.</summary>
    public Transform? GetRoleSpot() => isOn ? roleMask?.Transform : null;

    public void HideRoleMask()
    {
        if (roleMask != null) roleMask.Opacity = 0;
    }

    public void ShowRoleMask()
    {
        if (roleMask != null && isOn) roleMask.Opacity = 1;
    }

    /// <summary>At least <paramref name="count"/> idle circles made now (when a room loads).</summary>
    public void Reserve(int count)
    {
        if (maskPrefab == null) return;
        while (maskPool.Count < count) RecycleMask(GameObject.Instantiate(maskPrefab.GameObject, Transform).Transform);
    }

    /// <summary>An idle circle from the front of the pool, or a new copy of the template under the controller.</summary>
    public Transform GetMask()
    {
        if (maskPool.Count > 0)
        {
            var pooled = maskPool[0];
            maskPool.RemoveAt(0);
            return pooled;
        }
        if (maskPrefab == null) throw new InvalidOperationException($"{nameof(SpotLightController)} on '{Name}' has no light circle template.");
        return GameObject.Instantiate(maskPrefab.GameObject, Transform).Transform;
    }

    /// <summary>Puts a circle back, deactivated; one already pooled is left alone.</summary>
    public void RecycleMask(Transform mask)
    {
        if (maskPool.Contains(mask)) return;
        mask.GameObject.SetActive(false);
        maskPool.Add(mask);
    }
}
