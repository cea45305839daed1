using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards.Specials;

/// <summary>Turns life steal on; each card level adds the row's upgrade value to the rate.</summary>
[RowNumbers(nameof(placeholder))]
public class StealLifeCard : CardBase
{
    /// <summary>The table wants a number in every row; this card reads none, so its row holds a 0.</summary>
    [AtLeast(0), AtMost(0)] internal int placeholder;

    public override CardEmblem Emblem => CardEmblem.Drop;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
        => Hero(role).statusModule.RoleCanStealLife(unit.UpgradeVal * CardLevel(unit));

    protected override float[] BattleValues(CsvCardUnit card, RoleAttribute attr)
        => [Nearest(SettingsData.Instance.StealLiftRate + card.UpgradeVal * CardLevel(card), attr.baseStatus.Hp)];

    public override string GetCardDesc(CsvCardUnit card, bool showUpgrade)
        => TextUtil.AnalyseAttriText(card.MainDesc, new[]
        {
            Leveled(SettingsData.Instance.StealLiftRate, card.UpgradeVal, CardLevel(card), showUpgrade),
            SettingsData.Instance.StealLifeChance.ToString(),
        });
}
