using Engine;

namespace Game.Foundation.Framework.Animation;

/// <summary>Relays the completion and attack events of the object's animation clips to actions set in code.</summary>
public sealed class AnimationCallback : Component
{
    public Action? CallbackHandler { get; set; }
    public Action? AttackHandler { get; set; }

    /// <summary>Raised by a clip at its end.</summary>
    public void OnComplete() => CallbackHandler?.Invoke();

    /// <summary>Raised by a clip at its blow.</summary>
    public void OnAttack() => AttackHandler?.Invoke();
}
