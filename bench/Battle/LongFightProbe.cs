using Game.Battle.Manager;
using Game.BattleUI;
using Game.DevTools;
using Game.EnemyAttacks;

namespace Bench.Battle;

/// <summary>
/// A long fight of one enemy kind (two of them) in the fought room, in stages: per stage the bytes allocated on
/// this thread, the heap kept since the warm-up after a full collection, the damage numbers each style holds (free
/// and in flight, with their free glyphs), the shared pool's spawned and given-back instances and the floor
/// warnings shown. What a stage keeps is either a pool meeting a new peak (numbers, sparks) or something never
/// given back (warnings shown, instances spawned).
/// </summary>
public static class LongFightProbe
{
    public static void Run(int row, int warmUp, int frames, int stages)
    {
        var size = new FoughtRoomSize(2, 0, 500, 420, 900, 1500, 20);
        var room = FoughtRoom.Build(size, swordsInFlight: 30, heroHits: 100, draw: false, new[] { row });
        for (int i = 0; i < warmUp; i++) room.Step();
        long heap = GC.GetTotalMemory(true);
        for (int stage = 0; stage < stages; stage++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++) room.Step();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            long kept = GC.GetTotalMemory(true) - heap;
            var hud = GameUIManager.Instance!.playingUI;
            var pool = SpawnPoolManager.SharedPool;
            var warnings = Engine.SceneManager.FindObjectsOfType<FloorWarning>(includeInactive: true);
            Console.WriteLine($"row {row}, frames {warmUp + stage * frames}-{warmUp + (stage + 1) * frames}: allocated {bytes / 1024.0:F1} KB, "
                + $"kept since the warm-up {kept / 1024.0:F1} KB; numbers (free + flying / free glyphs) "
                + $"{Numbers(hud.NormalHit)}, {Numbers(hud.CritHit)}, {Numbers(hud.MissHit)}; shared pool {pool.SpawnedCount} spawned + "
                + $"{pool.DespawnedCount} back; floor warnings {warnings.Count(w => w.GameObject.ActiveInHierarchy)} shown of {warnings.Count}");
        }
    }

    static string Numbers(FloatImgNumberModule m) => $"{m.Name} {m.texts.Count} + {m.floatingTexts.Count} / {m.numImgs.Count}";
}
