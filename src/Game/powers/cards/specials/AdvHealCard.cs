/*
 * Heals by a share of maximum hp: Invoke hands the raw percent to the hero's status module, while
 * the battle values and the reward entry both turn it into points with the same Nearest call.
 */
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Specials;

/// <summary>Heals the first number in percent of the maximum hp.</summary>
[RowNumbers(nameof(percent))]
public class AdvHealCard : CardBase
{
    [AtLeast(0)] internal int percent;

    public override CardEmblem Emblem => CardEmblem.Cross;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
        => Hero(role).statusModule.InCreaseHpPercentage(percent);

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
    {
        var values = base.BattleValues(card, attr);
        // Replaces the base's first number with points: percent 30 at 200 MaxHp gives 60.
        values[0] = Nearest(percent, attr.curStatus.MaxHp);
        return values;
    }

    public override bool HasRewardData => true;

    public override void GetCardRewardData(List<AdvCardReward> list, CsvCardUnit unit, RoleAttribute attr)
    {
        // The caller's list is emptied first, so a reused one ends with this reward alone.
        list.Clear();
        list.Add(new AdvCardReward(CardRewardType.Heal, Nearest(percent, attr.curStatus.MaxHp), false));
    }
}
