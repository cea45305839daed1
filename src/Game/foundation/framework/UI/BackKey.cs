using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Foundation.Framework.UI;

/// <summary>
/// Esc as the back key. The popup on top (the one whose interface covers the middle of the screen) takes it through
/// its own way back (its close, cancel or continue button); a screen on top without one (a card choice) keeps the
/// key; with nothing on top the scene's fallback runs (the battle pauses). One press goes back one step.
/// </summary>
public sealed class BackKey : Component
{
    static Action? _fallback;
    static Component? _fallbackOwner;

    static BackKey() => GameLoop.OnReset(() => (_fallback, _fallbackOwner) = (null, null));

    /// <summary>Marks a popup's root: the back key runs <paramref name="back"/> while the popup is on top.</summary>
    public static void Mark(GameObject popup, Action back) => popup.GetOrAddComponent<BackKeyTarget>().back = back;

    /// <summary>What the back key does with no popup on top, while <paramref name="owner"/> lives.</summary>
    public static void SetFallback(Component owner, Action fallback) => (_fallbackOwner, _fallback) = (owner, fallback);

    /// <summary>Drops the fallback of <paramref name="owner"/>.</summary>
    public static void ClearFallback(Component owner)
    {
        if (_fallbackOwner == owner) (_fallbackOwner, _fallback) = (null, null);
    }

    /// <summary>One press of the back key.</summary>
    public static void Press()
    {
        var hit = EventSystem.Raycast(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        var target = hit?.GetComponentInParent<BackKeyTarget>();
        if (target != null)
        {
            target.back?.Invoke();
            return;
        }
        if (hit == null && _fallbackOwner is { IsActiveAndEnabled: true }) _fallback?.Invoke();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Press();
    }
}

/// <summary>A popup's way back, run by <see cref="BackKey"/> while the popup is on top.</summary>
public sealed class BackKeyTarget : Component
{
    public Action? back;
}
