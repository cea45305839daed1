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
