using Game.BattleUI;
using Game.DevTools;
using Xunit;

namespace Game.Tests.DevTools;

/// <summary>
/// The strike ultimates fired whenever they are ready in a fought room allocate nothing on the game thread once
/// each has been used: their marks, blades, bombs and bursts come from the pool and their work runs on kept routines.
/// </summary>
public sealed class UltimateAllocationTests : GameTestBase
{
    const int PeakNumbers = 300;

    // Three at a time: the hero holds at most three.
    public static TheoryData<int[]> Held => new()
    {
        new[] { 301, 203, 303 },
        new[] { 202, 302, 201 },
    };

    [Theory]
    [MemberData(nameof(Held))]
    public void UltimatesFiredAsSoonAsTheyAreReadyAllocateNothing(int[] ultimates)
    {
        var fought = FoughtRoom.Build(FoughtRoomSize.Typical, swordsInFlight: 10, heroHits: 100, draw: false);
        foreach (int id in ultimates) fought.Hero.GetUlt(id, false);
        // Strikes that hit many enemies at once float more damage numbers than the room's own fight: their peak too.
        var hud = GameUIManager.Instance!.playingUI;
        for (int i = 0; i < PeakNumbers; i++) hud.NormalHit.Show(fought.Hero.Transform, 8888);
        // Long enough for every ultimate to be used twice (the longest cooldown is 16 s).
        for (int i = 0; i < 60 * 40; i++) FireReady(fought);

        int used = 0;
        var (total, _, allocating, _) = SteadyFrames.Measure(() => used += FireReady(fought), 60 * 30);

        Assert.True(used >= ultimates.Length, $"only {used} uses in the measured frames");
        Assert.True(total == 0, $"the frames with ultimates in use allocated {total} bytes in {allocating} frames");
    }

    /// <summary>One frame, after using every ultimate that is ready; how many were used.</summary>
    static int FireReady(FoughtRoom fought)
    {
        int used = 0;
        var hero = fought.Hero;
        for (int i = 0; i < hero.ultList.Count; i++)
        {
            var ult = hero.ultList[i];
            if (ult.curCD > 0) continue;
            hero.NewUseUltimateByIdx(i);
            used++;
        }
        fought.Step();
        return used;
    }
}

/// <summary>The first-use guide over the ultimate buttons shows a second after it is due, only while the fight goes on.</summary>
public sealed class UltimateGuideTests : GameTestBase
{
    [Theory]
    [InlineData(Game.Battle.Manager.GameState.Gaming, true)]
    [InlineData(Game.Battle.Manager.GameState.AllEnd, false)]
    public void TheGuideShowsOnlyIfTheFightStillGoesOnWhenItsSecondIsUp(Game.Battle.Manager.GameState stateThen, bool shown)
    {
        var fought = FoughtRoom.Build(FoughtRoomSize.Typical, swordsInFlight: 0, heroHits: 0, draw: false);
        fought.Hero.GetUlt(301, false);
        var ui = GameUIManager.Instance!;
        ui.playingUI.ultButtonView.GuideUlt();
        fought.Step();
        Game.Battle.Manager.PlayingManager.Instance!.gameState = stateThen;
        for (int i = 0; i < 90; i++) fought.Step();
        Assert.Equal(shown, ui.guideView.Shown.Count == 1);
        Assert.Equal(shown ? 0f : 1f, Engine.Time.TimeScale);
    }
}
