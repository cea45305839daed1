/*
 * Plays random card picks in a running battle and checks what the user-data battle service
 * recorded. Each order seeds twelve draws, repeats allowed, from the playable cards that change
 * maximum hp. After every pick the service's maximum must equal the hero's, so an error shows at
 * the card that caused it. At the end the recorded ids must match the picks in sequence.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Battle;
using Game.Powers.Cards;
using Xunit;
using static Game.PlayerData.Services.UserDataModuleBase;

namespace Game.Tests.Battle;

/// <summary>The service keeps every card the battle applies: its maximum hp is the hero's, whatever cards came in whatever order.</summary>
public class CardChoiceRecordTests : RealBattleTestBase
{
    static UserDataBattleModule Service => (UserDataBattleModule)SceneManager.FindObjectOfType<UserDataController>(true)!
        .DataModules[DataModuleName.UserDataBattleModule];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EveryMaximumHpCardTheBattleAppliesIsSavedWithTheHerosHp(int order)
    {
        EnterTheFirstRoom();
        var cards = DataManager.Instance.GetCsvData<CsvCard>().Units
            .Where(c => CardFactory.IsPlayable(c) && CardFactory.MaxHpPercentOf(c.Id) != 0).Select(c => c.Id).ToList();
        // The table must hold a card of each sign, or the draws could not cover both raising and
        // lowering the maximum.
        Assert.Contains(cards, id => CardFactory.MaxHpPercentOf(id) > 0);
        Assert.Contains(cards, id => CardFactory.MaxHpPercentOf(id) < 0);
        var random = new Random(order);
        var picks = Enumerable.Range(0, 12).Select(_ => cards[random.Next(cards.Count)]).ToList();
        // The run may already hold choices, so the final comparison skips this many.
        int before = Service.CurrentRun!.choices.Count;

        foreach (int id in picks)
        {
            Pm.SelectSpecialCard(id, 0, 0);
            Assert.Equal(Hero.GetCurAttr().MaxHp, Service.GetMaxHp());
        }

        Assert.Equal(picks, Service.CurrentRun!.choices.Skip(before).Select(c => c.id));
        Assert.Equal(Pm.role!.CurHp, Service.CurrentRun.curhp);
    }
}
