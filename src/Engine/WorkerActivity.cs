using System.Diagnostics;

namespace Engine;

/// <summary>
/// Which of the engine's and the game's one-off work ran on which thread, and when, so a host telling a slow frame
/// can name the workers busy beside it. Off unless the host gives the system's thread id
/// (<see cref="CurrentThreadId"/>); then each <see cref="Run"/> is kept among the last <see cref="Kept"/>.
/// </summary>
public static class WorkerActivity
{
    /// <summary>Spells of work kept; older ones are written over.</summary>
    public const int Kept = 256;

    /// <summary>A spell of named work on one thread; <see cref="Ended"/> is 0 while it runs.</summary>
    public sealed class Spell
    {
        public string Name = "";
        public int ThreadId;
        public long Began, Ended;
        public int Round;
    }

    static readonly Spell[] Spells = NewSpells();
    static int _next = -1;

    /// <summary>The system's id of the calling thread; null leaves the work unrecorded.</summary>
    public static Func<int>? CurrentThreadId { get; set; }

    static Spell[] NewSpells()
    {
        var spells = new Spell[Kept];
        for (int i = 0; i < Kept; i++) spells[i] = new Spell();
        return spells;
    }

    /// <summary>Records <paramref name="name"/> running on this thread until the scope is disposed.</summary>
    public static Scope Run(string name)
    {
        if (CurrentThreadId is not { } id) return default;
        int round = Interlocked.Increment(ref _next);
        var spell = Spells[(int)((uint)round % Kept)];
        lock (spell)
        {
            spell.Round = round;
            spell.Name = name;
            spell.ThreadId = id();
            spell.Began = Stopwatch.GetTimestamp();
            spell.Ended = 0;
        }
        return new Scope(spell, round);
    }

    /// <summary>
    /// The name of the work the thread ran at some time between the timestamps <paramref name="from"/> and
    /// <paramref name="to"/> (the latest begun, if several), or null.
    /// </summary>
    public static string? NameOn(int threadId, long from, long to)
    {
        string? name = null;
        long latest = long.MinValue;
        foreach (var spell in Spells)
            lock (spell)
                if (spell.ThreadId == threadId && spell.Began <= to && (spell.Ended == 0 || spell.Ended >= from) && spell.Began > latest)
                    (name, latest) = (spell.Name, spell.Began);
        return name;
    }

    public readonly struct Scope : IDisposable
    {
        readonly Spell? _spell;
        readonly int _round;

        internal Scope(Spell spell, int round) => (_spell, _round) = (spell, round);

        public void Dispose()
        {
            if (_spell == null) return;
            // A spell written over by newer work since is left to it.
            lock (_spell)
                if (_spell.Round == _round) _spell.Ended = Stopwatch.GetTimestamp();
        }
    }
}
