using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Game.PlayerData.Services.Talent;

namespace Game.PlayerData.Services.Fight;

/// <summary>One worn item as the fight values read it.</summary>
public readonly record struct WornItem(int CsvId, int Quality, int Level);

/// <summary>
/// The hero's fight values from the hero row and level, the worn items and the talent sums, and the fight power
/// that sums them up. Reals are single precision and every result is truncated toward zero.
/// </summary>
public static class HeroFight
{
    public const string UnknownAttr = "没有计算这个属性:";

    /// <summary>Sums of the worn items before the percentages apply.</summary>
    struct EquipSums
    {
        public int Hp, Atk, Immu, HpPct, AtkPct, ImmuPct;
    }

    /// <summary>The battle hero's fight values; the pet only names itself, it adds nothing to the numbers.</summary>
    public static INFO_FIGHT_INIT_R Compute(SettingsData s, CsvItem items, int heroId, CsvHeroUnit hero, int heroLevel,
        IReadOnlyList<WornItem> worn, in TalentAddtion t)
    {
        var f = new INFO_FIGHT_INIT_R { HeroId = heroId };
        s.GetSettingAttr(f);
        var sums = new EquipSums();
        foreach (var item in worn) AddItem(f, ref sums, items, item);
        AddTalents(f, t);
        if (f.WeaponId < 1)
        {
            f.WeaponId = 1;
            f.WeaponQuality = 0;
        }
        float e = 1 + t.EquipPercent * 0.01f;
        f.Hp = (int)((1 + sums.HpPct * 0.01f) * (hero.HpAtLevel(heroLevel) + e * sums.Hp + t.Hp));
        f.Atk = (int)((1 + sums.AtkPct * 0.01f) * (hero.AtkAtLevel(heroLevel) + e * sums.Atk + t.Atk));
        f.Immu = (int)((1 + sums.ImmuPct * 0.01f) * (hero.Immu + e * sums.Immu + t.Immu));
        if (hero.SkillId >= 1) f.CardIds.Add(hero.SkillId);
        f.FightPower = FightPower(f, s);
        return f;
    }

    /// <summary>
    /// The fight values of a player document: its battle hero at its level, the items in its slots and its bought
    /// talents. A slot naming an item the player does not own is skipped with a warning.
    /// </summary>
    public static INFO_FIGHT_INIT_R FromDocument(DataOnDisk d)
    {
        var data = DataManager.Instance;
        var hero = data.GetCsvData<CsvHero>().GetObjById(d.battleHeroId);
        int level = d.unlockedHero.Find(h => h.id == d.battleHeroId)?.level ?? 0;
        var worn = new List<WornItem>(d.equipSlotData.Count);
        foreach (var slot in d.equipSlotData)
        {
            var item = d.unlockedEquip.Find(i => i.DataId == slot.equipId);
            if (item == null) Log.Warning($"slot {slot.slotIdx} holds item {slot.equipId}, which is not owned");
            else worn.Add(new WornItem(item.CsvId, item.Quality, item.Level));
        }
        var talents = TalentRules.Sum(data.GetCsvData<CsvTalent>(), new TalentPosition(d.talentData.pageId, d.talentData.pageCount));
        return Compute(SettingsData.Instance, data.GetCsvData<CsvItem>(), d.battleHeroId, hero, level, worn, talents);
    }

    /// <summary>The bare battle hero of a player document.</summary>
    public static INFO_FIGHT_INIT_R DefaultFromDocument(DataOnDisk d)
        => Default(SettingsData.Instance, d.battleHeroId, DataManager.Instance.GetCsvData<CsvHero>().GetObjById(d.battleHeroId));

    /// <summary>The bare hero: its row's life, attack and damage reduction, no growth, equipment or talents, the first weapon.</summary>
    public static INFO_FIGHT_INIT_R Default(SettingsData s, int heroId, CsvHeroUnit hero)
    {
        var f = new INFO_FIGHT_INIT_R { HeroId = heroId, Hp = hero.Life, Atk = hero.Atk, Immu = hero.Immu, WeaponId = 1 };
        s.GetSettingAttr(f);
        return f;
    }

    /// <summary>One number for the strength of a fight record, measured against the settings' defaults.</summary>
    public static int FightPower(INFO_FIGHT_INIT_R f, SettingsData s)
    {
        float atk = f.Atk, hp = f.Hp;
        float power = f.Hp / 4 + f.Immu + f.Atk;
        power += f.CritRate * atk * 0.01f;
        power += f.CritRate * f.CritDmgRate * atk * 0.01f * 0.01f;
        power += f.AvoidRate * 0.01f * atk * 0.2f;
        power += f.StealLifeChance * s.StealLiftRate * 0.01f * 0.01f * atk;
        power += f.InitSwordNum * 10;
        power += Ratio(f.MaxWeaponNum - s.MaxWeaponNum, s.MaxWeaponNum) * atk;
        power += Ratio(f.SwordDistance - s.BaseLockDistance, s.BaseLockDistance) * atk;
        if (f.MaxWeaponRange > s.MaxWeaponRange) power += 50;
        power += f.SwordGrowSpeed * 0.01f * atk;
        power += f.MoveSpeedRate * hp * 0.01f * 0.25f;
        power += f.CdReduce * 0.01f * atk;
        return (int)power;
    }

    /// <summary>A gain relative to a default; a default of 0 measures nothing.</summary>
    static float Ratio(int gain, int basis) => basis == 0 ? 0 : (float)gain / basis;

    /// <summary>
    /// The fight values of an endless run: the hero's table values (its damage reduction too) without level growth and
    /// the items worn in the run alone (a pet's extra attributes count here, its base attribute does not); no talents,
    /// no skill card.
    /// </summary>
    public static INFO_FIGHT_INIT_R ComputeEndless(SettingsData s, CsvItem items, int heroId, CsvHeroUnit hero, IReadOnlyList<WornItem> worn)
    {
        var f = new INFO_FIGHT_INIT_R { HeroId = heroId };
        s.GetSettingAttr(f);
        var sums = new EquipSums();
        foreach (var item in worn) AddItem(f, ref sums, items, item, petExtrasCount: true);
        if (f.WeaponId <= 0)
        {
            f.WeaponId = 1;
            f.WeaponQuality = 0;
        }
        f.Hp = (int)((1 + sums.HpPct * 0.01f) * (hero.Life + sums.Hp));
        f.Atk = (int)((1 + sums.AtkPct * 0.01f) * (hero.Atk + sums.Atk));
        f.Immu = (int)((1 + sums.ImmuPct * 0.01f) * (hero.Immu + sums.Immu));
        return f;
    }

    static void AddItem(INFO_FIGHT_INIT_R f, ref EquipSums sums, CsvItem items, WornItem item, bool petExtrasCount = false)
    {
        var unit = items.GetObjById(item.CsvId);
        var row = items.GetObjByIdAndQuality(item.CsvId, item.Quality);
        bool pet = row.ItemType == (int)EquipType.Pet;
        if (pet)
        {
            f.PetId = item.CsvId;
            f.PetQuality = item.Quality;
            f.PetLevel = item.Level;
            if (!petExtrasCount) return;
        }
        if (row.ItemType == (int)EquipType.Weapon)
        {
            f.WeaponId = item.CsvId;
            f.WeaponQuality = item.Quality;
        }
        foreach (var extra in unit.ExtraTypeAndValues)
        {
            if (extra.Quality > item.Quality) break;
            AddExtra(f, ref sums, extra.AttrType, extra.Percent);
        }
        if (pet) return;
        var b = row.BaseAttrVal;
        int amount = b.AtLevel(item.Level);
        switch (b.AttrType)
        {
            case AttrType.HP: sums.Hp += amount; break;
            case AttrType.ATK: sums.Atk += amount; break;
            case AttrType.IMMU: sums.Immu += amount; break;
        }
    }

    static void AddExtra(INFO_FIGHT_INIT_R f, ref EquipSums sums, AttrType type, int percent)
    {
        switch (type)
        {
            case AttrType.HP: sums.HpPct += percent; break;
            case AttrType.ATK: sums.AtkPct += percent; break;
            case AttrType.IMMU: sums.ImmuPct += percent; break;
            case AttrType.CRIT: f.CritRate += percent; break;
            case AttrType.MoveSpeed: f.MoveSpeedRate += percent; break;
            case AttrType.CRIT_DMG: f.CritDmgRate += percent; break;
            case AttrType.CD_Reduce: f.CdReduce += percent; break;
            case AttrType.Avoid: f.AvoidRate += percent; break;
            case AttrType.SwordGrowSpeed: f.SwordGrowSpeed += percent; break;
            case AttrType.MaxSword: f.MaxWeaponNum += percent; break;
            case AttrType.LockDistance: f.SwordDistance += percent; break;
            case AttrType.MaxWeaponRange: f.MaxWeaponRange += percent; break;
            case AttrType.GOLD_ADD: f.RewardGoldAdd += percent; break;
            case AttrType.Upgrade_Reduce: f.UpgradeReduce += percent; break;
            // The potion kinds of the item table feed the opposite fields of the record.
            case AttrType.MedShowRate: f.MedRecoverRate += percent; break;
            case AttrType.MedRecoverRate: f.MedShowRate += percent; break;
            case AttrType.Choice: f.CardIds.Add(percent); break;
            default: Log.Error(UnknownAttr + type); break;
        }
    }

    static void AddTalents(INFO_FIGHT_INIT_R f, in TalentAddtion t)
    {
        f.CritRate += t.CritPercent;
        f.CdReduce += t.SkillCdPercent;
        f.InitSwordNum += t.InitSwordNum;
        f.MaxWeaponNum += t.MaxSword;
        f.SwordGrowSpeed += t.SwordGrowPercent;
        f.SwordDistance += t.FlyingDis;
        f.RewardGoldAdd += t.GoldRate;
        f.CritDmgRate += t.CritDmg;
        f.MoveSpeedRate += t.MoveSpeed;
    }
}
