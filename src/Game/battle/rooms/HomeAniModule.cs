using Engine;
using Engine.Animation;

namespace Game.Battle.Rooms;

/// <summary>The defended base's animation front: its animator, found among its children when it wakes; the states are the model's own.</summary>
public class HomeAniModule : Component
{
    public Animator? ani;

    protected override void Awake() => ani = GetComponentInChildren<Animator>(true);

    public virtual void Move() { }

    public virtual void Idle() { }
}
