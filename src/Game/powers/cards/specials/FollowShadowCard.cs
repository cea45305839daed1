using Game.Battle.Manager;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Cards.Specials;

/// <summary>
/// Gives the move-speed skill of the buff row its second number names; its texts show its own first number, which
/// the load check holds equal to that buff row's rate.
/// </summary>
[CardKind(CardClassKind.Special, SkillBuff = "FollowShadowSkill")]
[RowNumbers(nameof(rate), nameof(buffId))]
public class FollowShadowCard : CardBase
{
    /// <summary>The rate its texts show.</summary>
    internal float rate;

    /// <summary>The skill's buff row; the load check holds its class and its rate to this card's.</summary>
    [RefersTo(typeof(CsvBuff))] internal int buffId;

    public override CardEmblem Emblem => CardEmblem.Shadow;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        hero.buffModule.GetSkill(hero, buffId);
    }
}
