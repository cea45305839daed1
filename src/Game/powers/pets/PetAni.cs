using Engine;
using Engine.Animation;

namespace Game.Powers.Pets;

/// <summary>The pet's animated body: plays its idle, move and attack states and tells their clips' lengths.</summary>
public sealed class PetAni : Component
{
    public string idle = "idle";
    public string move = "move";
    public string attack = "attack";

    Animator? _ani;

    /// <summary>The animator among the children.</summary>
    public Animator? ani => _ani ??= GetComponentInChildren<Animator>(true);

    public void Idle() => Play(idle);

    public void Move() => Play(move);

    public void Attack() => Play(attack);

    public void CanMove(bool isMove) => Play(isMove ? move : idle);

    public void ChangeNormalSpeed() => ChangeAniSpeed(1);

    public void ChangeAniSpeed(float speed)
    {
        if (ani != null) ani.Speed = speed;
    }

    public float GetAttackLength() => GetClipLength(attack);

    /// <summary>The length of the clip of that name; 0 without an animator, a name or such a clip.</summary>
    public float GetClipLength(string name)
        => ani == null || string.IsNullOrEmpty(name) ? 0 : ani.GetClipLength(name);

    void Play(string state) => ani?.Play(state);
}
