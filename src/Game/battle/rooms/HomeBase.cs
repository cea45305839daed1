using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Battle.Rooms;

/// <summary>
/// The defended base in the middle of a defence room (and the base of the escort cart): a unit of the hero's side
/// that only takes hits, without immunity, dodge or buffs, shows its hp on a wide bar and stops being a target once
/// its hit points are gone.
/// </summary>
public class HomeBase : Component, IBattleUnit, IHpBarHolder
{
    public float radius = 1;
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

    public virtual void Init()
    {
        alive = true;
        camp = Config.Camp_Role;
        InitAttr();
        if (hpbar == null && HpBarView.InstanceExists) hpbar = HpBarView.Instance!.GetHpBar(this, false, Config.Camp_Role, 4, 1.5f);
        UpdateHp();
    }

    public virtual void InitAttr()
    {
        baseAttr = new BaseAttributeBase { Hp = hp };
        addAttr = new AdditionAttributeBase();
        curAttr = new CurAttributeBase { MaxHp = hp, CurHp = hp };
    }

    public virtual void UpdateHp() => hpbar?.UpdateHp(curAttr.CurHp, curAttr.MaxHp, true);

    public virtual void OnUpdateAttr() => UpdateHp();

    /// <summary>The base does not hit.</summary>
    public virtual void Attack(AttackData data, IBattleUnit target) { }

    /// <summary>The hit's whole damage, critical and extra parts included, never below 0; nothing once destroyed.</summary>
    public virtual HurtData Hurt(AttackData data)
    {
        var result = SpawnPoolManager.Instance!.GetHurtData();
        if (!alive) return result;
        result.isCrit = data.isCrit;
        int damage = Math.Max(0, data.dmg + data.critDmg + data.extraDmg);
        int before = curAttr.CurHp;
        LoseHp(damage);
        result.dmg = damage;
        result.loseHp = before - curAttr.CurHp;
        result.isDie = curAttr.CurHp <= 0;
        if (GameUIManager.Instance?.playingUI is { } hud) hud.ShowFloatDamage(dmgPoint ?? Transform, result);
        if (curAttr.CurHp <= 0) alive = false;
        return result;
    }

    public virtual void LoseHp(int lost)
    {
        curAttr.CurHp = Math.Max(0, curAttr.CurHp - lost);
        UpdateHp();
    }

    public virtual void Heal(int val, bool isPercent)
    {
        if (isPercent) InCreaseHpPercentage(val);
        else InCreaseHp(val);
    }

    public virtual void InCreaseHp(int val)
    {
        curAttr.CurHp = Math.Min(curAttr.MaxHp, curAttr.CurHp + val);
        UpdateHp();
    }

    public virtual void InCreaseHpPercentage(int val) => InCreaseHp((int)((long)val * curAttr.MaxHp / 100));

    /// <summary>The maximum from the base and addition records; the hp moves by the maximum's change.</summary>
    public virtual void RefreshAttr()
    {
        int oldMax = curAttr.MaxHp;
        curAttr.MaxHp = baseAttr.Hp + addAttr.Hp;
        curAttr.CurHp += curAttr.MaxHp - oldMax;
        UpdateHp();
    }

    public virtual void Die() => alive = false;

    public virtual bool CanTracked() => alive;

    public virtual float Radius => radius;

    public virtual TrackParam TrackParam => trackParam ??= new TrackParam(true, radius, 0);

    Transform ITracked.Transform() => _tf ??= Transform;

    public virtual int GetCamp() => camp;

    public virtual Transform GetHpPoint() => hpPoint ?? Transform;

    public virtual bool CanMoveHp() => true;

    public virtual CurAttributeBase GetCurAttr() => curAttr;

    public virtual BattleLevelData GetBattleLevelData()
        => PlayingManager.Instance?.curMode?.GetBattleProgress() ?? new BattleLevelData(BattleType.Normal, 1, 0);
}
