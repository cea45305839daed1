using Game.Battle.Manager;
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
        ClearValues();
        base.InitSkill(csv, card, source, buffHolder);
        StartCard(csv, CardBonus(card));
    }

    /// <summary>Given by id: the base fields, then what the family takes of the row without a card.</summary>
    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        ClearValues();
        base.InitSkill(csv, source, buffHolder);
        StartRow(csv);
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

    /// <summary>Adds the bonus to the first of the bound numbers and starts the skill.</summary>
    protected abstract void StartCard(CsvBuffUnit csv, float bonus);

    /// <summary>Starts the skill given by id: as through a card without a bonus, unless the family says otherwise.</summary>
    protected virtual void StartRow(CsvBuffUnit csv) => StartCard(csv, 0);

    /// <summary>Drops the numbers and the state of an earlier life.</summary>
    protected abstract void ClearValues();
}
