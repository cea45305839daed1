using Engine;
using Engine.Animation;

namespace Game.Battle.Rooms;

/// <summary>The animation front of a base: its animator; moving and standing play nothing of their own.</summary>
public class HomeAniModule : Component
{
    public Animator? ani;

    protected override void Awake() => ani = GetComponentInChildren<Animator>(true);

    public virtual void Move() { }

    public virtual void Idle() { }
}
