using Game.Battle.Manager;

namespace Game.Tests.Battle;

/// <summary>
/// The bytes the game thread allocated in a fight's measured frames, told apart by what the frame shows: a pool
/// that had to make an instance it was not given ahead, a wave change (the next wave's enemies arriving), the
/// play-time clock's report, a kill, a press or lift on the screen, or nothing to show for it. The worst frame with nothing to show is named for a failure message.
/// </summary>
sealed class FightingFrameLedger
{
    readonly List<string> _unexplained = new();
    string _worstFrame = "none";

    public int Measured { get; private set; }
    public int WaveChanges { get; private set; }
    public long PoolGrowth { get; private set; }
    public long WaveBytes { get; private set; }
    public long WorstWave { get; private set; }
    public long ReportBytes { get; private set; }
    public long KillBytes { get; private set; }
    public long PressBytes { get; private set; }
    public long OtherBytes { get; private set; }
    public long WorstOther { get; private set; }
    /// <summary>The most bytes of a frame with nothing to show beside the worst one.</summary>
    public long SecondWorstOther { get; private set; }

    /// <summary>Notes one fighting frame: its bytes, where it stood and what changed in it.</summary>
    public void Note(long bytes, string where, FrameEvents events, Func<string> describe)
    {
        Measured++;
        if (events.NewWave) WaveChanges++;
        if (bytes == 0) return;
        if (events.NewWave)
        {
            WaveBytes += bytes;
            WorstWave = Math.Max(WorstWave, bytes);
        }
        else if (events.Reported) ReportBytes += bytes;
        else if (events.PoolGrew) PoolGrowth += bytes;
        else if (events.Killed) KillBytes += bytes;
        else if (events.Pressed) PressBytes += bytes;
        else
        {
            OtherBytes += bytes;
            _unexplained.Add($"{where}: {bytes} B");
            if (bytes <= WorstOther)
            {
                SecondWorstOther = Math.Max(SecondWorstOther, bytes);
                return;
            }
            SecondWorstOther = WorstOther;
            WorstOther = bytes;
            _worstFrame = $"{where}, {describe()}";
        }
    }

    public override string ToString()
        => $"{_unexplained.Count} of {Measured} fighting frames allocated {OtherBytes} B with no first use to show for it "
            + $"(at most {WorstOther} B in a frame, {_worstFrame}; {string.Join("; ", _unexplained.Take(30))}); let through: "
            + $"{PoolGrowth} B of pools growing, {WaveBytes} B in {WaveChanges} wave changes (at most {WorstWave} B), {ReportBytes} B of play-time reports, "
            + $"{KillBytes} B of kills, {PressBytes} B of presses and lifts";

    /// <summary>What happened in a measured frame that may explain its bytes.</summary>
    public readonly record struct FrameEvents(bool NewWave, bool Reported, bool PoolGrew, bool Killed, bool Pressed);

    /// <summary>Instances the battle's pools hold, handed out or waiting: more after a frame means a pool grew in it.</summary>
    public static int PooledInstances()
    {
        var pools = SpawnPoolManager.Instance;
        if (pools == null) return 0;
        return pools.pool.SpawnedCount + pools.pool.DespawnedCount + pools.enemyPool.SpawnedCount + pools.enemyPool.DespawnedCount
            + pools.weaponPool.SpawnedCount + pools.weaponPool.DespawnedCount;
    }

    /// <summary>Heals the hero whenever a fight brought it under half its hp, so the fight goes on as long as it is measured.</summary>
    public static void KeepTheHeroAlive(PlayingManager pm)
    {
        var status = ((Game.Battle.Hero.Role)pm.role!).statusModule.curStatus;
        if (pm.gameState == GameState.Gaming && status.CurHp < status.MaxHp / 2) status.CurHp = status.MaxHp;
    }

    /// <summary>A full collection and its finalizers: what reflection found of a type is dropped, as on a machine whose collector ran.</summary>
    public static void FullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
