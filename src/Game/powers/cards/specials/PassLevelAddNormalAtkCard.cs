using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Cards.Specials;

/// <summary>
/// Describes the pet's pass-level bonus, which the pet's buff reads from this row: the row's numbers are that buff's
/// (its id, then its percent per room). Choosing it in a battle would change nothing, so its row sits among the bond
/// ids that are never offered.
/// </summary>
[RowNumbers(nameof(buffId), nameof(rate))]
public class PassLevelAddNormalAtkCard : CardBase
{
    [RefersTo(typeof(CsvBuff))] internal int buffId;
    internal float rate;

    public override CardEmblem Emblem => CardEmblem.Paw;
}
