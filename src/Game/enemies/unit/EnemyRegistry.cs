using Engine;

namespace Game.Enemies.Unit;

/// <summary>
/// The battle's rows of what enemies' frames read (<see cref="EnemyFrameRow"/>), one per unit, indexed by the slot
/// the unit takes at its first set-up and keeps until it is destroyed; its modules read and write the unit's row.
/// A module used without a unit takes a row of its own. Rows of units destroyed without their destroy hook (made
/// ahead in a pool and never shown) are given back when their scene is left. A fresh engine starts with no rows taken.
/// </summary>
public static class EnemyRegistry
{
    const int FirstRoom = 256;

    static EnemyFrameRow[] _rows = new EnemyFrameRow[FirstRoom];
    static readonly List<int> Free = new();
    static int _used;

    static EnemyRegistry()
    {
        GameLoop.OnReset(Clear);
        Listen();
    }

    // A fresh engine drops the scene listeners: listened to again after each.
    static void Listen() => SceneManager.SceneUnloaded += GiveBackTheDestroyed;

    /// <summary>The rows; read it afresh after anything that may take a row (the array grows).</summary>
    public static EnemyFrameRow[] Rows => _rows;

    /// <summary>Rows taken now.</summary>
    public static int Taken => _used - Free.Count;

    /// <summary>A cleared row for <paramref name="holder"/>: no state, the reach not worked out.</summary>
    public static int Take(object holder)
    {
        int slot;
        if (Free.Count > 0)
        {
            slot = Free[^1];
            Free.RemoveAt(Free.Count - 1);
        }
        else
        {
            if (_used == _rows.Length) Array.Resize(ref _rows, _rows.Length * 2);
            slot = _used++;
        }
        _rows[slot] = new EnemyFrameRow { Holder = holder, State = EnemyFrameRow.NoState, ReachKey = -1 };
        return slot;
    }

    /// <summary>The row a module's values live in: <paramref name="slot"/>, or one taken for it now.</summary>
    public static ref EnemyFrameRow RowOf(ref int slot, object module)
    {
        if (slot < 0) slot = Take(module);
        return ref _rows[slot];
    }

    /// <summary>A module's values live in the unit's row <paramref name="unitSlot"/> from now on, taking over those of a row it held of its own.</summary>
    public static void Bind(ref int slot, object module, int unitSlot, EnemyFrameRow.Part part)
    {
        if (slot != unitSlot && Holds(slot, module))
        {
            _rows[unitSlot].TakeOver(_rows[slot], part);
            Give(slot, module);
        }
        slot = unitSlot;
    }

    /// <summary>Whether <paramref name="slot"/> is the row <paramref name="holder"/> took.</summary>
    public static bool Holds(int slot, object holder) => (uint)slot < (uint)_used && ReferenceEquals(_rows[slot].Holder, holder);

    /// <summary>Gives back the row <paramref name="holder"/> took; nothing for a row it does not hold.</summary>
    public static void Give(int slot, object holder)
    {
        if (!Holds(slot, holder)) return;
        _rows[slot] = default;
        Free.Add(slot);
    }

    static void GiveBackTheDestroyed(Scene left)
    {
        for (int slot = 0; slot < _used; slot++)
        {
            if (_rows[slot].Holder is not Component { IsAlive: false }) continue;
            _rows[slot] = default;
            Free.Add(slot);
        }
    }

    static void Clear()
    {
        Array.Clear(_rows, 0, _used);
        _used = 0;
        Free.Clear();
        Listen();
    }
}
