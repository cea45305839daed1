using Game.Battle.Manager;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services.Document;

namespace Game.Powers.Cards.Specials;

/// <summary>
/// Gives the move-speed skill of the buff row its second number names; its texts show its own first number, which
/// the load check holds equal to that buff row's rate.
/// </summary>
[CardKind(CardClassKind.Special, SkillBuff = "FollowShadowSkill")]
public class FollowShadowCard : CardBase
{
    /// <summary>The position of the buff id among the row's numbers.</summary>
    public const int BuffIdAt = 1;

    public override CardEmblem Emblem => CardEmblem.Shadow;

    public override void Invoke(IBattleRole role, CsvCardUnit unit, CardData data)
    {
        var hero = Hero(role);
        hero.buffModule.GetSkill(hero, (int)unit.Param[BuffIdAt]);
    }
}
