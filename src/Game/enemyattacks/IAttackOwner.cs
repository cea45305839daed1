using Game.Battle.Manager;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks;

/// <summary>
/// What an attack module and its attacks need of the unit that owns them: the enemy implements it by passing each
/// call to its own modules (search, state machine, status, buffs, animation). Tests drive attacks with small fakes.
/// </summary>
public interface IAttackOwner : IBattleUnit, IBuffHolder
{
    bool alive { get; }

    bool IsBoss { get; }

    /// <summary>The units hostile to the owner now (the goals of every hit test); null when no provider is set.</summary>
    List<IBattleUnit>? SetAsFriend();

    /// <summary>The target the owner's search is after, or null.</summary>
    ITracked? AttackTarget { get; }

    /// <summary>Ends the owner's current state (the attack state goes back to moving or idling).</summary>
    void FinishState();

    /// <summary>The current normal attack plus every held buff's normal-attack term, truncated.</summary>
    void CalculateNormalAttack(out int dmg);

    /// <summary>The current normal attack as the status record holds it, without buffs.</summary>
    int CurNormalAtk { get; }

    /// <summary>Mirrors the body to face left for <paramref name="dir"/> ≤ 0, right otherwise.</summary>
    void OnDirChange(float dir);

    /// <summary>Plays the clip an attack signal names ("00" plays nothing).</summary>
    void PlayAttackClip(string signal);

    /// <summary>Length in seconds of the clip an attack signal names; 0 when there is none.</summary>
    float AttackClipLength(string signal);

    void ChangeAniSpeed(float speed);

    void ChangeNormalSpeed();
}
