using System.Runtime;

namespace Engine;

/// <summary>
/// Holds the garbage collector off while a short, allocating scene runs (the loading scene, the story): the workers
/// that read the tables and paint the next scene's pictures fill the collector's budgets, and every collection they
/// start pauses the main thread in whatever frame it is drawing. Up to <see cref="Budget"/> bytes are allocated
/// without a collection. The hold ends when the scene is unloaded (the next scene's entry collects what was left),
/// or when the budget runs out first (the runtime then collects as it would have). Only where one-off work is
/// spread (the window); a headless run collects as usual.
/// </summary>
public static class CollectorHold
{
    /// <summary>Bytes allocated, on every thread, before the collector runs anyway.</summary>
    public const long Budget = 512L << 20;
    /// <summary>Of <see cref="Budget"/>, the share for large objects (pictures' pixels).</summary>
    public const long LargeObjectBudget = 256L << 20;

    static Scene? _scene;

    /// <summary>Whether the collector is held off now.</summary>
    public static bool Holding => GCSettings.LatencyMode == GCLatencyMode.NoGCRegion;

    /// <summary>Holds the collector off until <paramref name="scene"/> is unloaded; returns whether it is held.</summary>
    public static bool For(Scene scene)
    {
        if (!Application.SpreadsOneOffWork) return false;
        End();
        try
        {
            // No full blocking collection to make room: the scenes held are entered right after one, or at launch.
            if (!GC.TryStartNoGCRegion(Budget, LargeObjectBudget, disallowFullBlockingGC: true)) return false;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false; // a collector configured with smaller segments than the budget: no hold
        }
        _scene = scene;
        SceneManager.SceneUnloaded += Unloaded;
        return true;
    }

    /// <summary>Ends the hold, if any (a collection that came since has ended it already).</summary>
    public static void End()
    {
        SceneManager.SceneUnloaded -= Unloaded;
        _scene = null;
        if (!Holding) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
            // A collection was asked for meanwhile (GC.Collect): the hold has ended with it.
        }
    }

    static void Unloaded(Scene scene)
    {
        if (ReferenceEquals(scene, _scene)) End();
    }
}
