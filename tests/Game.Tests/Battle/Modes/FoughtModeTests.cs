/*
 * Lets a scripted player fight the endless and defence modes for real, as a check that the opening
 * stages can be beaten without forced kills. Both tests enter a mode and step frames until level
 * index 2 is reached, which means two stages were cleared.
 */
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Battle.Modes;

/// <summary>The modes fought by the scripted player with the hero's own swords, no enemy killed by the test.</summary>
public sealed class FoughtModeTests : ModeBattleTestBase
{
    [Fact]
    public void TheScriptedPlayer_ClearsEndlessRoomsWithItsSwords()
    {
        SettingsData.Instance.InfinityGetWeaponRate = 0;
        EnterMode(BattleType.Infinity);
        var mode = (InfinityBattleMode)Pm.curMode!;
        var player = new ScriptedPlayer();
        Assert.True(FightUntil(player, () => mode.CurLevelIndex >= 2, 60 * 60 * 4), $"still in room {mode.CurLevelIndex + 1}");
        Assert.True(Pm.role!.CurHp > 0);
    }

    [Fact]
    public void TheScriptedPlayer_HoldsTheFirstDefenceLevels()
    {
        EnterMode(BattleType.Defense);
        var mode = (DefenseBattleMode)Pm.curMode!;
        var player = new ScriptedPlayer();
        Assert.True(FightUntil(player, () => mode.CurLevelIndex >= 2, 60 * 60 * 4), $"still in level {mode.CurLevelIndex + 1}");
        Assert.True(mode.Home.alive);
    }

    /// <summary>
    /// Checks the condition before each frame and once more after the last one. It answers the
    /// revive and swap panels itself and leaves everything else to the player.
    /// </summary>
    bool FightUntil(ScriptedPlayer player, Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            if (Ui.reviveUI.GameObject.ActiveSelf) Pm.RoleRevive();
            if (SwapView.GameObject.ActiveSelf) SwapView.ChangeBtnClick();
            // A run that has ended cannot reach the goal, so this fails at once instead of using
            // up the remaining frames.
            Assert.NotEqual(GameState.AllEnd, Pm.gameState);
            player.Act();
            Step();
        }
        return condition();
    }
}
