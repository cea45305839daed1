namespace Game.Enemies.Bosses;

/// <summary>A boss that, when the battle is lost, settles in its idle pose through the state machine's special stop.</summary>
public class PigBossEnemy : BossEnemy
{
    /// <summary>Unlike an ordinary unit it is not shown again: it stays as the lost battle left it.</summary>
    public override void OnGameEnd()
    {
        aniModule.OnGameEnd();
        stateModule.SpecialOnGameEnd();
        attackModule.OnGameEnd();
    }
}
