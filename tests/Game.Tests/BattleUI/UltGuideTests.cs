using Engine;
using Game.Battle.Manager;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.BattleUI;

/// <summary>The first-ultimate guide in the real battle: a second after it is due it pauses the fight over the buttons, but only while the fight goes on.</summary>
public sealed class UltGuideTests : RealBattleTestBase
{
    [Theory]
    [InlineData(GameState.Gaming, true)]
    [InlineData(GameState.BattleEnd, false)]
    [InlineData(GameState.AllEnd, false)]
    public void TheGuideShowsOnlyOverAFightThatGoesOn(GameState meanwhile, bool shown)
    {
        EnterTheFirstRoom();
        Hero.GetUlt(308, false);
        var guide = Ui.guideView;
        Ui.playingUI.ultButtonView.GuideUlt();
        Pm.gameState = meanwhile;
        RunSeconds(1.2f);
        Assert.Equal(shown ? Hero.ultList.Count : 0, guide.Shown.Count);   // one entry per held ultimate
        Assert.Equal(shown ? 0f : 1f, Time.TimeScale);
    }
}
