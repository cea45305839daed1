using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Unit;

// The enemy's side of every hit: dealing hits, the damage intake with its knock-away test, heals and buff damage,
// and the knock-away flight.
public partial class Enemy
{
    const float FlyHopHeight = 2;
    const float FlyTime = 0.5f;
    static readonly WaitForSeconds FlyWait = new(FlyTime);

    static SpawnPoolManager Pools => SpawnPoolManager.Instance ?? throw new InvalidOperationException("The battle's pools are not there.");

    static PlayingUI? Hud => GameUIManager.InstanceExists ? GameUIManager.Instance!.playingUI : null;

    /// <summary>Deals a hit, then calls back with the target and the outcome; both records go back to the pool.</summary>
    public virtual void Attack(AttackData data, IBattleUnit target, Action<IBattleUnit, HurtData>? afterAttack)
    {
        data.attackSource = this;
        data.pos = Transform.Position;
        var hurt = target.Hurt(data);
        afterAttack?.Invoke(target, hurt);
        Pools.RecycleAttackData(data);
        Pools.RecycleHurtData(hurt);
    }

    public virtual void Attack(AttackData data, IBattleUnit target) => Attack(data, target, null);

    /// <summary>Damage intake: refusals, dodge, immunity, buffs, hp; then hatred and the knock-away test.</summary>
    public virtual HurtData Hurt(AttackData data)
    {
        var hurt = Pools.GetHurtData();
        hurt.isUlt = data.isUlt;
        if (buffModule.IsUnbeatable() || unbeatable || !stateModule.CanBeHurt() || !alive || !IsBattling()) return hurt;
        if (!data.cantMiss && MathUtil.RandomTrigger(statusModule.curStatus.CurAvoidRate))
        {
            Hud?.ShowMiss(damagePoint);
            return hurt;
        }
        int dmg = data.dmg + data.critDmg + data.extraDmg;
        hurt.dmg = dmg;
        hurt.isCrit = data.isCrit;
        if (!data.ignoreImmu && dmg >= 1) dmg = Math.Max(1, dmg - statusModule.curStatus.CurImmu);
        buffModule.SkillCalculateHurtDmg(dmg, out dmg);
        dmg = Math.Max(0, dmg);
        hurt.dmg = dmg;
        hurt.loseHp = Math.Min(statusModule.curStatus.CurHp, dmg);
        if (dmg >= 1)
        {
            buffModule.OnHurt(data);
            int lost = data.isSeckill && !IsBoss ? statusModule.curStatus.MaxHp : dmg;
            hurt.isSeckill = data.isSeckill;
            statusModule.LoseHp(lost);
            for (int i = 0; i < data.buffList.Count; i++) GetSkill(data.attackSource!, data.buffList[i]);
            hurt.isDie = statusModule.curStatus.CurHp <= 0;
            Hud?.ShowFloatDamage(damagePoint, hurt);
            enemySprites.Shiny();
        }
        searchModule.OnHurt(data);
        stateModule.OnHurt(data.attackIntensity >= defenceIntensity, data.pos);
        return hurt;
    }

    public void Heal(int val, bool isPercent)
    {
        if (isPercent) statusModule.InCreaseHpPercentage(val);
        else statusModule.InCreaseHp(val);
    }

    /// <summary>Damage from a buff: strength 0 (never knocks away), immunity ignored.</summary>
    public virtual void BuffHurt(int value)
    {
        var data = Pools.GetAttackData();
        data.attackIntensity = Config.Intensity_Buff;
        data.dmg = value;
        data.pos = Transform.Position;
        data.ignoreImmu = true;
        var hurt = Hurt(data);
        Pools.RecycleAttackData(data);
        Pools.RecycleHurtData(hurt);
    }

    /// <summary>The knock-away: flies flyDistance from pos (cut at the floor's edge) with a hop; finishes 0.5 s later.</summary>
    public virtual void HurtProtect(Vector3 pos, Action finishAction)
    {
        HideCol();
        var here = Transform.Position;
        var goal = LandingOf(here, here + MathUtil.GetDir(pos, here) * flyDistance);
        float time = flyDistance > 0 ? Vector3.Distance(here, goal) / (2 * flyDistance) : 0;
        Transform.TweenPosition(goal, time).SetEase(Ease.Linear);
        model.TweenLocalPositionY(FlyHopHeight, FlyTime / 2).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        _flyFinish = finishAction;
        if (!IsActiveAndEnabled) AfterFly();
        // A knock-away lands on a kept routine and body, so it makes nothing; one knocked again before it lands
        // keeps both landings, the second on a routine of its own.
        else if (_flying is { IsRunning: true }) StartRoutine(FlyFinish());
        else StartRoutine(_flying ??= new Routine(), (_flyingCall ??= new DelayedCall()).Set(FlyWait, _afterFly ??= AfterFly));
    }

    /// <summary>
    /// Where a unit thrown from <paramref name="here"/> toward <paramref name="goal"/> comes down: cut at the floor's
    /// edge and set beside any scenery there (one that lands inside it is out of the swords' reach).
    /// </summary>
    protected Vector3 LandingOf(Vector3 here, Vector3 goal)
    {
        MapInf.Instance?.MapLimit(here, ref goal);
        return NavWorld.ClosestWalkable(goal, radius);
    }

    IEnumerator FlyFinish()
    {
        yield return FlyWait;
        AfterFly();
    }

    void AfterFly()
    {
        var finish = _flyFinish;
        _flyFinish = null;
        finish?.Invoke();
        ShowCol();
    }

    /// <summary>The normal attack through the buffs, for the attacks' damage.</summary>
    public void CalculateNormalAttack(out int value)
        => buffModule.SkillCalculateNormalAttack(statusModule.baseStatus.NormalAtk, statusModule.curStatus.CurNormalAtk, out value);

    /// <summary>Incoming damage through the buffs' hook alone.</summary>
    public void CalculateHurtDmg(int dmg, out int value) => buffModule.SkillCalculateHurtDmg(dmg, out value);
}
