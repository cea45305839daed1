using Engine;
using Game.Foundation.Config;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>What the playthroughs share: the game launched to home as a returning player and a picture of the hero when a run stops.</summary>
public abstract class PlaythroughTestBase : RealBattleTestBase
{
    protected const int SecondsPerRoom = 90;

    /// <summary>Launches the game for a player who has played before and waits for home.</summary>
    protected void LaunchToHome(LogCapture log)
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 60 * 15),
            string.Join("\n", log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message)));
        Step();
    }

    /// <summary>The hero's figures and state, for a failure message.</summary>
    private protected static string HeroState(ScriptedPlayer player) =>
        $"{Pm.role!.CurHp} hp, {player.CardsChosen} cards, {player.Dodges} dodges; hero max hp {Hero.GetCurAttr().MaxHp} atk {Hero.GetCurAttr().CurNormalAtk}; "
        + $"speed {Hero.CalculateMoveSpeed()} swords {Hero.statusModule.curStatus.CurMaxSwordNum} ({Swords()}) state {Hero.stateModule.curState?.State}; "
        + $"buffs {string.Join(";", Hero.buffModule.Skills.Select(b => b.GetType().Name))}";

    static string Swords() => Hero._sr is Game.Battle.Swords.NewWeaponRotate ring
        ? $"{ring.weapons.Count} resting, {ring.shootingWeapon.Count} flying, {(ring.canShoot ? "shooting" : "not shooting")} at {Hero.lockDest?.ToString() ?? "nothing"}"
        : "no ring";
}
