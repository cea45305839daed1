using System.Numerics;
using Game.Battle.Manager;

namespace Game.EnemyAttacks.Channels;

/// <summary>
/// An attack held under the enemy's channel clip: the clip's raise-up starts it, the attack tells the clip when to
/// finish, and the clip's end ends it. Every stop (end, interruption, death, battle end) runs <see cref="StopAttack"/>,
/// which puts away whatever the attack shows and stops its routines.
/// </summary>
public abstract class ChannelAttackBase : EnemyAttackBase
{

    public override string AttackAniSignal => "11";

    /// <summary>The clip's raise-up runs <see cref="EnemyAttackBase.FinishRaiseHand"/>; with <paramref name="endByClip"/> its end runs <see cref="EndAttack"/>.</summary>
    protected void BindChannel(bool endByClip = true)
    {
        if (AEHandler == null) return;
        AEHandler.FinishChannelAttackRaiseUp = RaiseCall;
        if (endByClip) AEHandler.EndChannelAttack = EndCall;
    }

    /// <summary>The looping clip goes on to its end.</summary>
    protected void FinishChannel() => AEHandler?.FinishChannelAttack();

    /// <summary>Seconds until the channel clip's raise-up, for a warning's fill.</summary>
    protected float SecondsToRaise() => AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp)) ?? 0;

    /// <summary>Plays the wind-up clip so it lasts <paramref name="seconds"/>.</summary>
    protected void FitWindUp(float seconds)
    {
        float clip = enemy?.AttackClipLength(AttackAniSignal) ?? 0;
        if (clip > 0 && seconds > 0) enemy!.ChangeAniSpeed(clip / seconds);
    }

    /// <summary>A disc warning of radius <paramref name="r"/> at <paramref name="pos"/>, filling over <paramref name="grow"/> seconds.</summary>
    protected CircleRange ShowDisc(Vector3 pos, float r, float grow)
    {
        var disc = Pools.pool.Spawn(WarningShapes.Circle).GetComponent<CircleRange>()!;
        disc.ChangeRange(r);
        disc.Place(pos, Vector3.UnitZ);
        disc.Grow(grow);
        return disc;
    }

    /// <summary>A hit through the enemy's buffs that the goal's damage reduction does not soften.</summary>
    protected void PiercingHit(IBattleUnit goal)
    {
        if (enemy == null) return;
        enemy.CalculateNormalAttack(out int atk);
        var data = NewHit((int)MathF.Floor(damageMul * atk));
        data.ignoreImmu = true;
        Hit(goal, data);
    }

    public override void EndAttack()
    {
        StopAttack();
        base.EndAttack();
    }

    public override void StopAttack()
    {
        StopAllRoutines();
        enemy?.ChangeNormalSpeed();
    }
}
