using System.Collections;
using Game.Enemies.Unit;

namespace Game.Battle.Manager;

/// <summary>
/// A mode's list of enemies with each one's slot in <see cref="EnemyRegistry"/> beside it, in the same order, so the
/// battle frame walks the enemies' rows without visiting the units.
/// </summary>
public sealed class EnemyRoster : IReadOnlyList<Enemy>
{
    readonly List<Enemy> _units = new();
    readonly List<int> _slots = new();

    public int Count => _units.Count;

    public Enemy this[int index] => _units[index];

    /// <summary>The registry slot of the enemy at <paramref name="index"/>.</summary>
    public int SlotAt(int index) => _slots[index];

    /// <summary>Room for this many enemies listed at once.</summary>
    public void Reserve(int count)
    {
        _units.EnsureCapacity(count);
        _slots.EnsureCapacity(count);
    }

    public void Add(Enemy e)
    {
        _units.Add(e);
        _slots.Add(e.Slot);
    }

    public bool Contains(Enemy e) => _units.Contains(e);

    public bool Remove(Enemy e)
    {
        int i = _units.IndexOf(e);
        if (i < 0) return false;
        _units.RemoveAt(i);
        _slots.RemoveAt(i);
        return true;
    }

    /// <summary>One battle frame of every enemy listed, first to last (<see cref="PlainWalker"/>).</summary>
    public void UpdateAll(float deltaTime)
    {
        for (int i = 0; i < _slots.Count; i++)
        {
            if (i + PlainWalker.FetchDistance < _slots.Count) PlainWalker.FetchAhead(_slots[i + PlainWalker.FetchDistance]);
            PlainWalker.Update(_slots[i], deltaTime);
        }
    }

    public List<Enemy>.Enumerator GetEnumerator() => _units.GetEnumerator();

    IEnumerator<Enemy> IEnumerable<Enemy>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
