using System.Numerics;
using Engine;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Powers.Buffs;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs.Timed;

namespace Game.Battle.Hero;

// The hero's side of every hit: dealing and taking hits, the knock-back with its touch protection, hp, potions,
// death, revive and final death.
public partial class Role
{
    const float HopHeight = 1;
    const int ReviveBuffId = 10000;
    static readonly WaitForSeconds ProtectWait = new(Config.RoleTouchProtectTime);
    const float BurnDelaySeconds = 1.5f;
    static readonly WaitForSeconds BurnDelay = new(BurnDelaySeconds);
    static readonly WaitForSeconds BurnTime = new(1f);

    readonly float[] reviveParams = new float[1];
    // The burn's routine and body, and room for the hero's routines, made with each hero (in its wake), not at its
    // death in a fight.
    const int RoutinesAtOnce = 4;
    Routine _burning = null!;
    BurnAway _burnAway = null!;
    Tween slide, hop;

    static SpawnPoolManager Pools => SpawnPoolManager.Instance ?? throw new InvalidOperationException("The battle's pools are not there.");

    /// <summary>One hit of the hero: a critical roll (never for ultimates), the target's hurt, then life steal.</summary>
    public virtual void Attack(AttackData data, IBattleUnit obj)
    {
        int rate = CalculateCritRate(data.isUlt);
        if (!data.isUlt && MathUtil.RandomTrigger(rate))
        {
            int pct = CalculateCritDmg();
            data.isCrit = true;
            data.critDmg = (int)(data.dmg * (double)pct / 100);
        }
        data.attackSource = this;
        buffModule.SkillEffectHurtFunc(data);
        var hurt = obj.Hurt(data);
        if (statusModule.baseStatus.CanStealLife > 0 && !hurt.isUlt && MathUtil.RandomTrigger(SettingsData.Instance.StealLifeChance))
        {
            int heal = (int)(statusModule.curStatus.CurLifeStealRate / 100 * statusModule.baseStatus.Hp);
            if (heal >= 1) statusModule.InCreaseHp(heal);
        }
        Pools.RecycleAttackData(data);
        Pools.RecycleHurtData(hurt);
    }

    /// <summary>One hit taken: refused, dodged, or landed through immunity and buffs, with what follows it.</summary>
    public virtual HurtData Hurt(AttackData data)
    {
        var hurt = Pools.GetHurtData();
        hurt.isUlt = data.isUlt;
        if (!alive || !IsBattling() || !stateModule.CanBeHurt || buffModule.IsUnbeatable() || (hurtProtect && data.isCollision))
            return hurt;
        if (!data.cantMiss && MathUtil.RandomTrigger(statusModule.curStatus.CurAvoidRate))
        {
            if (data.isCollision) StartTouchProtect();
            Hud?.ShowMiss(damagePoint);
            return hurt;
        }
        int dmg = data.dmg + data.critDmg + data.extraDmg;
        hurt.dmg = dmg;
        hurt.isCrit = data.isCrit;
        if (!data.ignoreImmu && dmg >= 1) dmg = Math.Max(1, dmg - statusModule.curStatus.CurImmu);
        if (dmg > 0) dmg = CalculateHurtDmg(dmg);
        hurt.dmg = Math.Max(0, dmg);
        hurt.loseHp = Math.Min(statusModule.curStatus.CurHp, hurt.dmg);
        if (hurt.dmg >= 1)
        {
            buffModule.OnHurt(data);
            statusModule.ReduceHp(hurt.dmg);
            PlayHitEffect();
            aniModule?.Hit();
            for (int i = 0; i < data.buffList.Count; i++) buffModule.GetSkill(data.attackSource, data.buffList[i]);
            hurt.isDie = statusModule.curStatus.CurHp < 1;
            Hud?.ShowFloatDamage(damagePoint, hurt);
        }
        if (data.isCollision && data.hitflyDis > 0) overrideHitFlyDis = data.hitflyDis;
        stateModule.curState?.OnHurt(data.isCollision, data.pos);
        return hurt;
    }

    public void Heal(int val, bool isPercent)
    {
        if (isPercent) statusModule.InCreaseHpPercentage(val);
        else statusModule.InCreaseHp(val);
    }

    public void BuffHeal(int val, bool isPercent) => Heal(val, isPercent);

    /// <summary>Loses hp, never below 1.</summary>
    public void LossHp(int val, bool isPercent)
    {
        if (isPercent) statusModule.LossHpPercentage(val);
        else statusModule.LossHp(val);
    }

    /// <summary>A buff's damage tick: a hit of strength 0 that ignores immunity.</summary>
    public void BuffHurt(int val)
    {
        var data = Pools.GetAttackData();
        data.ignoreImmu = true;
        data.attackIntensity = Config.Intensity_Buff;
        data.dmg = val;
        data.pos = Transform.Position;
        var hurt = Hurt(data);
        Pools.RecycleAttackData(data);
        Pools.RecycleHurtData(hurt);
    }

    /// <summary>The knock-back slide away from pos, at least 5 units, cut at the floor's edge; then touch protection.</summary>
    public void HurtProtect(Vector3 pos)
    {
        var here = Transform.Position;
        var dir = MathUtil.GetDir(pos, here);
        var goal = here + dir * MathF.Max(overrideHitFlyDis, Config.DefaultRoleHitFlyDis);
        MapInf.Instance?.MapLimit(here, ref goal);
        slide = Transform.TweenPosition(goal, Config.RoleHitFlyTime).SetEase(Ease.Linear);
        hop = model.TweenLocalPositionY(HopHeight, Config.RoleHitFlyTime / 2).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
        overrideHitFlyDis = -1;
        StartTouchProtect();
    }

    /// <summary>The knock-back's slide jumps to its end (the mover takes the hero back from there).</summary>
    public void FinishSlide()
    {
        if (slide.IsActive()) slide.Complete();
    }

    /// <summary>A new room places the hero afresh: a knock-back still sliding stops where it is.</summary>
    void StopKnockBack()
    {
        slide.Kill();
        hop.Kill();
    }

    /// <summary>For one second of game time collision hits are ignored; a new start restarts the second.</summary>
    public void StartTouchProtect()
    {
        StopRoutine(touchProtect);
        hurtProtect = true;
        touchProtect = IsActiveAndEnabled ? StartRoutine(_touchProtectRun, _touchProtectCall.Set(ProtectWait, _stopHurtProtect)) : null;
    }

    public void StopHurtProtect()
    {
        hurtProtect = false;
        touchProtect = null;
    }

    /// <summary>The hp num potions would give; nothing is applied.</summary>
    public int GetMedicine(int num) => num <= 0 ? statusModule.curStatus.CurHp : statusModule.GetMedicine(num);

    /// <summary>The hp the player data service confirmed, capped at the maximum; the bar is left alone.</summary>
    public void RefreshHpFromServer(int hp) => statusModule.RefreshHp(hp);

    public void GetMedicineAni()
    {
        roleUIModule.UpdateHpSlider(true);
        PlayHealEffect();
    }

    /// <summary>Run by the Die state.</summary>
    public void Die()
    {
        alive = false;
        shadow.GameObject.SetActive(false);
        _sr?.OnDie();
        aniModule?.Dead();
        col.Enabled = false;
        CheckRoleDie();
    }

    /// <summary>Back to life after a paid revive: full hp, a short invincibility and extra swords.</summary>
    public void Revive()
    {
        alive = true;
        Heal(100, true);
        shadow.GameObject.SetActive(true);
        _sr?.OnRevive();
        stateModule.SetOriState();
        aniModule?.Revive();
        col.Enabled = true;
        var settings = SettingsData.Instance;
        reviveParams[0] = settings.ReviveUnbeatableTime;
        var unbeatable = BuffPool.Get<UnbeatableBuff>();
        unbeatable.InitSkill(ReviveBuffId, reviveParams, this, this);
        buffModule.GetSkill(this, unbeatable);
        _sr?.AddSwordNum(settings.ReviveSwordNum);
    }

    /// <summary>The final death after a defeat: the model comes forward, the bar goes back and the sprites burn away.</summary>
    public void RealDie() => RealDie(null);

    public void RealDie(Action? onHide)
    {
        model.Position -= model.Forward * 0.8f;
        roleUIModule.Recycle();
        FireRole(BurnDelaySeconds, onHide);
    }

    /// <summary>The burn routine: after <paramref name="delay"/> seconds the sprites burn away, a second later <paramref name="onHide"/> runs.</summary>
    public void FireRole(float delay, Action? onHide)
        => StartRoutine(_burning, _burnAway.Set(delay == BurnDelaySeconds ? BurnDelay : new WaitForSeconds(delay), onHide));

    void PlayHitEffect()
    {
        if (particlePoint != null) particlePoint.PlayOnceParticle(EffectPrototype(BuffEffects.Hit), BuffPoint.Body, 1);
    }

    /// <summary>Makes <paramref name="count"/> of the effect of a hit on the hero ahead in the general pool.</summary>
    internal void ReserveHitEffects(int count)
    {
        SpawnPoolManager.SharedPool.Preload(EffectPrototype(BuffEffects.Hit).GameObject, count);
        particlePoint?.ReserveAnchors();
    }

    internal void PlayHealEffect()
    {
        if (particlePoint != null) particlePoint.PlayOnceParticle(EffectPrototype(BuffEffects.Heal), BuffPoint.Foot, 1);
    }
}
