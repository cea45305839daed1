using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.PlayerData.Caches;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs;

/// <summary>
/// A permanent hero skill granted by a battle card: its first number grows by the card's upgrade value times the
/// player's level of that card. The code form is not supported. A second grant changes nothing.
/// </summary>
public abstract class CardSkill : Buff
{
    public override void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, card, source, buffHolder);
        ClearValues();
        ReadCard(csv, CardBonus(card));
    }

    /// <summary>Given by id: the base fields, then what the family reads of the row without a card.</summary>
    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, source, buffHolder);
        ClearValues();
        ReadRow(csv);
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        ClearValues();
        NotImplemented();
    }

    public override void RepeatedGet() { }

    /// <summary>The card level bonus: upgrade value times the player's level of the card (0 without a record).</summary>
    public static float CardBonus(CsvCardUnit card) => card.UpgradeVal * CardRuntimeModule.Instance.GetCardLevel(card.Id);

    /// <summary>Takes the row's numbers with the bonus added to the first.</summary>
    protected abstract void ReadCard(CsvBuffUnit csv, float bonus);

    /// <summary>Takes the row's numbers when given by id; most families read nothing then.</summary>
    protected virtual void ReadRow(CsvBuffUnit csv) { }

    protected abstract void ClearValues();
}

/// <summary>
/// One step of bonus for every full [1] percent of maximum hp the holder has lost, [0] per step; read at every sum.
/// Given by id it takes the row's numbers without a card bonus.
/// </summary>
[BuffNumbers(2)]
public abstract class HurtStepSkill : CardSkill
{
    protected float hpInterval;
    protected float upRate;

    protected override void ReadRow(CsvBuffUnit csv) => ReadCard(csv, 0);

    /// <summary>Full steps of lost hp.</summary>
    public int Steps => (int)((1 - Holder.BuffGetHpRate()) / (hpInterval * 0.01f));

    /// <summary>The bonus per step times the steps.</summary>
    protected float Bonus => upRate * Steps;

    protected override void ReadCard(CsvBuffUnit csv, float bonus)
    {
        upRate = csv.Param[0] + bonus;
        hpInterval = csv.Param[1];
    }

    protected override void ClearValues() => hpInterval = upRate = 0;
}

public sealed class HurtCritDmgSkill : HurtStepSkill
{
    public override float SkillEffectCritDmg(float critDmg) => Bonus;
}

/// <summary>Counts for ultimate hits too.</summary>
public sealed class HurtCritRateSkill : HurtStepSkill
{
    public override float SkillEffectCritRate(bool isUlt, float critRate) => Bonus;
}

public sealed class HurtGrowSwordSpeedSkill : HurtStepSkill
{
    public override float SkillEffectGrowSwordSpeed(float growSwordSpeed) => Bonus;
}

/// <summary>Percent of the speed per step.</summary>
public sealed class HurtMoveSpeedSkill : HurtStepSkill
{
    public override float SkillEffectSpeed(float baseSpeed) => Bonus * baseSpeed * 0.01f;
}

/// <summary>Percent of the base attack per step.</summary>
public sealed class HurtNormalAtkSkill : HurtStepSkill
{
    public override float SkillEffectNormalAtk(float baseNormalAtk) => Bonus * baseNormalAtk * 0.01f;
}
