using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.PlayerData.Caches;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.Foundation.Config.Tables;
using Game.Powers.Cards;
using Game.Powers.Cards.Specials;

namespace Game.Battle.Hero;

/// <summary>
/// The hero's numbers: its own values from the fight values, what cards added, and the current values every battle
/// rule reads; also the hero's hp (gain, loss, potions, the hp bar).
/// </summary>
public class RoleAttribute
{
    readonly Role role;

    public RoleAttribute(Role owner)
    {
        role = owner;
        ResetStatus();
        BattleRuntimeModule.Instance.onInfinityChangeEquipHandler = OnFightDataChange;
    }

    public int Exp2NextLevel { get; set; }
    public RoleBaseAttribute baseStatus { get; private set; } = null!;
    public RoleAdditionAttribute addStatus { get; private set; } = null!;
    public RoleCurAttribute curStatus { get; private set; } = null!;

    public float HpRate => (float)curStatus.CurHp / curStatus.MaxHp;
    public float ExpRate => Exp2NextLevel <= 0 ? 1 : MathF.Min((float)baseStatus.Exp / Exp2NextLevel, 1);
    public bool CanStealLife => baseStatus.CanStealLife > 0;

    public void ResetStatus()
    {
        baseStatus = new RoleBaseAttribute();
        addStatus = new RoleAdditionAttribute();
        curStatus = new RoleCurAttribute();
    }

    /// <summary>Fills the hero's own values from the fight values; the hero starts at full hp.</summary>
    public void InitBaseStatus(INFO_FIGHT_INIT_R data)
    {
        baseStatus.Level = 1;
        FillBase(data);
        // The fight values carry the potion rates; without them the settings' potion rate stands in.
        int fallback = SettingsData.Instance.FightMedRate;
        baseStatus.MedShowRate = data.MedShowRate > 0 ? data.MedShowRate : fallback;
        baseStatus.MedRecoverRate = data.MedRecoverRate > 0 ? data.MedRecoverRate : fallback;
        curStatus.MaxHp = curStatus.CurHp = baseStatus.Hp;
        UpdateAttribute();
    }

    /// <summary>New fight values in an endless run: the hp keeps its ratio.</summary>
    public void OnFightDataChange(INFO_FIGHT_INIT_R data)
    {
        float ratio = HpRate;
        FillBase(data);
        baseStatus.MedShowRate = data.MedShowRate;
        baseStatus.MedRecoverRate = data.MedRecoverRate;
        curStatus.MaxHp = baseStatus.Hp;
        curStatus.CurHp = Math.Min(baseStatus.Hp, (int)(ratio * baseStatus.Hp));
        UpdateAttribute();
    }

    void FillBase(INFO_FIGHT_INIT_R data)
    {
        var b = baseStatus;
        b.Hp = data.Hp;
        b.NormalAtk = data.Atk;
        b.UltAtk = data.Atk;
        b.Immu = data.Immu;
        b.MoveSpeed = data.MoveSpeedRate;
        b.CriticalRate = data.CritRate;
        b.CriticalDmg = data.CritDmgRate;
        b.ColdDownReduce = data.CdReduce;
        b.AddRewardGold = data.RewardGoldAdd;
        b.MaxSwordNum = data.MaxWeaponNum;
        b.InitSwordNum = data.InitSwordNum;
        b.SwordGrowSpeed = data.SwordGrowSpeed;
        b.SwordDistance = data.SwordDistance;
        b.AvoidRate = data.AvoidRate;
        b.LifeStealRate = data.StealLifeRate;
        b.StealLifeChance = data.StealLifeChance;
        b.MinWeaponRangeNum = data.MinWeaponRangeNum;
        b.MaxWeaponRangeNum = data.MaxWeaponRangeNum;
        b.MinWeaponRange = data.MinWeaponRange;
        b.MaxWeaponRange = data.MaxWeaponRange;
        b.WeaponFlySpeed = data.WeaponFlySpeed;
        b.WeaponFlyRotateSpeed = data.WeaponFlyRotateSpeed;
    }

    /// <summary>The battle-start reply: a continued run brings its saved hp.</summary>
    public void SetStartData(BATTLE_START_R data)
    {
        if (data.StartType == Config.Start_Record) curStatus.CurHp = Math.Min(data.CurHp, curStatus.MaxHp);
        role.roleUIModule.UpdateHpSlider(false);
    }

    /// <summary>Recomputes the current values from the hero's own values and the additions, then tells the hero.</summary>
    public void UpdateAttribute()
    {
        var b = baseStatus;
        var a = addStatus;
        var c = curStatus;
        int oldMax = c.MaxHp;
        c.MaxHp = a.Hp + WithPercent(b.Hp, a.HpRate);
        c.CurHp += c.MaxHp - oldMax;
        // The hp follows the maximum, but never beyond it, and a living hero is never left at 0.
        c.CurHp = Math.Min(c.CurHp, c.MaxHp);
        if (role.alive) c.CurHp = Math.Max(1, c.CurHp);
        c.CurNormalAtk = a.NormalAtk + WithPercent(b.NormalAtk, a.AttackRate);
        c.CurUltAtk = b.UltAtk + a.UltAtk;
        c.CurImmu = b.Immu + a.Immu;
        c.CurMoveSpeed = MathF.Max(1, (1 + (b.MoveSpeed + a.MoveSpeed) * 0.01f) * SettingsData.Instance.RoleSpeed);
        c.CurCriticalRate = b.CriticalRate + a.CriticalRate;
        c.CurCriticalDmg = b.CriticalDmg + a.CriticalDmg;
        c.CurColdDownReduce = b.ColdDownReduce + a.ColdDownReduce;
        c.CurAddRewardGold = b.AddRewardGold + a.AddRewardGold;
        c.CurMaxSwordNum = b.MaxSwordNum + a.MaxSwordNum;
        c.CurInitSwordNum = b.InitSwordNum + a.InitSwordNum;
        c.CurSwordGrowSpeed = b.SwordGrowSpeed + a.SwordGrowSpeed;
        c.CurSwordDistance = b.SwordDistance + a.SwordDistance;
        c.CurAvoidRate = b.AvoidRate + a.AvoidRate;
        c.CurStealLifeChance = b.StealLifeChance + a.StealLifeChance;
        c.CurLifeStealRate = b.LifeStealRate + a.LifeStealRate;
        c.CurMinWeaponRangeNum = b.MinWeaponRangeNum + a.MinWeaponRangeNum;
        c.CurMaxWeaponRangeNum = b.MaxWeaponRangeNum + a.MaxWeaponRangeNum;
        c.CurMinWeaponRange = b.MinWeaponRange + a.MinWeaponRange;
        c.CurMaxWeaponRange = b.MaxWeaponRange + a.MaxWeaponRange;
        c.CurWeaponFlySpeed = b.WeaponFlySpeed + a.WeaponFlySpeed;
        c.CurWeaponFlyRotateSpeed = b.WeaponFlyRotateSpeed + a.WeaponFlyRotateSpeed;
        c.CurMedShowRate = b.MedShowRate + a.MedShowRate;
        c.CurMedRecoverRate = b.MedRecoverRate + a.MedRecoverRate;
        role.OnUpdateAttribute();
    }

    // value x (1 + percent / 100), truncated; exact, so 1000 at 15 % is 1150 and not one short.
    static int WithPercent(int value, int percent) => (int)((long)value * (100 + percent) / 100);

    /// <summary>Adds value to the addition record's attribute of that name (int attributes round down), then recomputes.</summary>
    public void IncreaseAdditionAttribute(string name, float value)
    {
        AttributeAccessors<RoleAdditionAttribute>.Add(addStatus, name, value);
        UpdateAttribute();
    }

    public void IncreaseAdditionAttribute(AttrType at, bool isRate, float value) => IncreaseAdditionAttribute(GetAttrName(at, isRate), value);

    /// <summary>The addition attribute an attribute kind raises; the empty name for kinds that raise none.</summary>
    public static string GetAttrName(AttrType at, bool isRate) => at switch
    {
        AttrType.HP => isRate ? "HpRate" : Config.AttrName_Hp,
        AttrType.ATK => isRate ? "AttackRate" : Config.AttrName_NormalAtk,
        AttrType.CRIT => Config.AttrName_Crit,
        AttrType.IMMU => Config.AttrName_Immu,
        AttrType.MoveSpeed => Config.AttrName_Speed,
        AttrType.CRIT_DMG => Config.AttrName_CritDmg,
        AttrType.CD_Reduce => "ColdDownReduce",
        AttrType.GOLD_ADD => "AddRewardGold",
        _ => "",
    };

    /// <summary>The life-steal card.</summary>
    public void RoleCanStealLife(float val)
    {
        baseStatus.CanStealLife = 1;
        addStatus.LifeStealRate += val;
        UpdateAttribute();
    }

    /// <summary>The arena's mystery weapon widens the sword ring.</summary>
    public void SetArenaMysticalWeapon()
    {
        baseStatus.MinWeaponRange = SettingsData.Instance.MinArenaMysticalRange;
        baseStatus.MaxWeaponRange = SettingsData.Instance.MaxArenaMysticalRange;
        UpdateAttribute();
    }

    /// <summary>Gains hp up to the maximum; the heal effect plays when hp rose.</summary>
    public void InCreaseHp(int hp)
    {
        int old = curStatus.CurHp;
        curStatus.CurHp = Math.Min(old + hp, curStatus.MaxHp);
        role.roleUIModule.UpdateHpSlider(true);
        if (curStatus.CurHp > old) role.PlayHealEffect();
    }

    public void InCreaseHpPercentage(float val) => InCreaseHp((int)(val * curStatus.MaxHp / 100));

    /// <summary>The heal card: the percentage of the maximum hp its row gives; no heal from another card.</summary>
    public void InCreaseHpPercentage(CsvCardUnit unit) => InCreaseHpPercentage(CardFactory.Create(unit) is AdvHealCard heal ? heal.percent : 0);

    /// <summary>Loses hp, down to 0.</summary>
    public void ReduceHp(int hp)
    {
        curStatus.CurHp = Math.Max(0, curStatus.CurHp - hp);
        role.roleUIModule.UpdateHpSlider(true);
    }

    /// <summary>Loses hp, never below 1.</summary>
    public void LossHp(int hp)
    {
        curStatus.CurHp = Math.Max(1, curStatus.CurHp - hp);
        role.roleUIModule.UpdateHpSlider(true);
    }

    /// <summary>Loses a percentage of the current hp.</summary>
    public void LoseHpPercentage(float val) => ReduceHp((int)(val * curStatus.CurHp / 100));

    /// <summary>Loses a percentage of the maximum hp, never below 1.</summary>
    public void LossHpPercentage(float val) => LossHp((int)(val * curStatus.MaxHp * 0.01f));

    /// <summary>The hp the player data service confirmed; the bar is left alone.</summary>
    public void RefreshHp(int hp) => curStatus.CurHp = Math.Min(hp, curStatus.MaxHp);

    /// <summary>The hp after num potions, neither capped nor applied.</summary>
    public int GetMedicine(int num)
    {
        int share = curStatus.MaxHp * SettingsData.Instance.FightMedRate;
        int perPotion = MathUtil.FloatToInt((1 + curStatus.CurMedRecoverRate * 0.01f) * share * 0.01f);
        return curStatus.CurHp + num * perPotion;
    }

    /// <summary>A current value by name, as a float.</summary>
    public float GetCurAttr(string attrName) => AttributeAccessors<RoleCurAttribute>.Get(curStatus, attrName);

    /// <summary>A base value by name, as a float.</summary>
    public float GetBaseAttr(string attrName) => AttributeAccessors<RoleBaseAttribute>.Get(baseStatus, attrName);

    public float CalcWeaponRotateSpeed(float rotateSpeed) => rotateSpeed + curStatus.CurWeaponRotateSpeed;
}
