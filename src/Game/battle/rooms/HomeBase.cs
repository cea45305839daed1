using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms;

/// <summary>
/// A base on the hero's side that enemies attack: it has hit points and an hp bar, takes every hit in full (no
/// immunity, dodge or buffs), never hits back and stops being a target once its hit points are gone.
/// </summary>
public class HomeBase : Component, IBattleUnit, IHpBarHolder
{
    public float radius = 1.5f;
    public int hp = 3000;
    public Transform? hpPoint;
    public Transform? dmgPoint;
    public bool alive;
    public IHpBar? hpbar;
    public BaseAttributeBase baseAttr = new();
    public AdditionAttributeBase addAttr = new();
    public CurAttributeBase curAttr = new();
    public int camp = Config.Camp_Role;
    TrackParam? trackParam;
    Transform? _tf;

    static PlayingUI? Hud => GameUIManager.InstanceExists ? GameUIManager.Instance!.playingUI : null;

    public virtual void Init()
    {
        alive = true;
        camp = Config.Camp_Role;
        InitAttr();
        hpbar = HpBarView.Instance?.GetHpBar(this, false, Config.Camp_Role, 4, 1.5f);
        UpdateHp();
    }

    public void InitAttr()
    {
        baseAttr = new BaseAttributeBase { Hp = hp };
        addAttr = new AdditionAttributeBase();
        curAttr = new CurAttributeBase { MaxHp = hp, CurHp = hp };
    }

    public void UpdateHp() => hpbar?.UpdateHp(curAttr.CurHp, curAttr.MaxHp, true);

    public void OnUpdateAttr() => UpdateHp();

    public virtual void Attack(AttackData data, IBattleUnit target) { }

    /// <summary>The hit in full: damage, crit and extra, not below 0; a damage number; dead at 0.</summary>
    public virtual HurtData Hurt(AttackData data)
    {
        var hurt = SpawnPoolManager.Instance!.GetHurtData();
        if (!alive) return hurt;
        hurt.isCrit = data.isCrit;
        int damage = Math.Max(0, data.dmg + data.critDmg + data.extraDmg);
        LoseHp(damage);
        hurt.dmg = damage;
        hurt.isDie = curAttr.CurHp <= 0;
        if (dmgPoint != null) Hud?.ShowFloatDamage(dmgPoint, hurt);
        if (curAttr.CurHp <= 0) Die();
        return hurt;
    }

    public void LoseHp(int lost)
    {
        curAttr.CurHp = Math.Max(0, curAttr.CurHp - lost);
        UpdateHp();
    }

    public virtual void Heal(int val, bool isPercent)
    {
        if (isPercent) InCreaseHpPercentage(val);
        else InCreaseHp(val);
    }

    public void InCreaseHp(int val)
    {
        curAttr.CurHp = Math.Min(curAttr.MaxHp, curAttr.CurHp + val);
        UpdateHp();
    }

    public void InCreaseHpPercentage(int val) => InCreaseHp((int)((long)val * curAttr.MaxHp / 100));

    /// <summary>The maximum from the base and the additions; the current hp moves by the change.</summary>
    public void RefreshAttr()
    {
        int max = baseAttr.Hp + addAttr.Hp;
        curAttr.CurHp += max - curAttr.MaxHp;
        curAttr.MaxHp = max;
        UpdateHp();
    }

    public void Die() => alive = false;

    public virtual CurAttributeBase GetCurAttr() => curAttr;

    public virtual BattleLevelData GetBattleLevelData()
        => PlayingManager.InstanceExists && PlayingManager.Instance!.curMode is { } mode
            ? mode.GetBattleProgress()
            : new BattleLevelData(BattleType.Normal, 1, 0);

    public virtual bool CanTracked() => alive;
    public virtual float Radius => radius;
    Transform ITracked.Transform() => _tf ??= Transform;
    public virtual TrackParam TrackParam => trackParam ??= new TrackParam(true, radius, 0);
    public virtual int GetCamp() => camp;
    public virtual Transform GetHpPoint() => hpPoint ?? Transform;
    public virtual bool CanMoveHp() => true;
}
