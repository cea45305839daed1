using Game.Battle.Manager;
using Game.Foundation.Config.Content;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards;

/// <summary>
/// Base of the card classes a card row names. Holds what the run service asks of a card before a battle exists:
/// how much the card changes the hero's maximum hp. Every concrete subclass is a card class rows may name.
/// </summary>
[ContentFamily(ContentFamily.Card)]
public abstract class CardBase
{
    /// <summary>The percentage by which this card changes the hero's maximum hp; 0 for most cards.</summary>
    public virtual float IsAddMaxHp(CsvCardUnit row) => 0;

    /// <summary>Applies the card to the hero; the card classes that act in battle fill it.</summary>
    public virtual void Invoke(IBattleRole role, CsvCardUnit unit, CardData data) { }
}

/// <summary>Raises the maximum hp by the row's first parameter, in percent.</summary>
public class AddMaxHpCard : CardBase
{
    public override float IsAddMaxHp(CsvCardUnit row) => row.Param.Length > 0 ? row.Param[0] : 0;
}

/// <summary>Cards that trade the row's second parameter, in percent of maximum hp, for another attribute.</summary>
public abstract class LossMaxHpCard : CardBase
{
    public override float IsAddMaxHp(CsvCardUnit row) => row.Param.Length > 1 ? -row.Param[1] : 0;
}

public class LossMaxHpAddCritDmgCard : LossMaxHpCard { }
public class LossMaxHpAddCritRateCard : LossMaxHpCard { }
public class LossMaxHpAddGrowSwordSpeedCard : LossMaxHpCard { }
public class LossMaxHpAddImmuCard : LossMaxHpCard { }
public class LossMaxHpAddMoveSpeedCard : LossMaxHpCard { }
public class LossMaxHpAddNormalAtkCard : LossMaxHpCard { }
public class LossMaxHpAddUltAtkCard : LossMaxHpCard { }
