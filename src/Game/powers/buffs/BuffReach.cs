using Engine;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.Powers.Buffs;

/// <summary>
/// The buff rows the fights' givers can hand out, found from the givers' own rows: the numbers of an ultimate, an
/// enemy attack, a pet attack or a buff that name a buff row, and an attack row's debuff. A named buff may be held by
/// every unit a room holds at once (a roar slows every enemy in its cone, a pet's blast every enemy in it, an
/// attack's own buff every enemy of its kind), so as a room loads its class keeps that many waiting for each row
/// named, with the effect its holders show, and every enemy has room in its buff list for each named row at once.
/// The names only grow, bounded by the buff table, as the pools never shrink.
/// </summary>
public static class BuffReach
{
    /// <summary>Buffs of every class waiting whatever the rows name: those code gives (the hero's own, an attack's invincibility).</summary>
    public const int PerClass = 2;
    // Buffs an enemy may hold beside the named rows: an attack's invincibility, which code gives.
    const int CodeGiven = 1;

    static readonly HashSet<int> Named = new();
    static readonly Dictionary<string, int> ByClass = new();
    static readonly HashSet<Template> Effects = new();
    static readonly List<Enemy> EnemyScratch = new();
    static int _units;

    static BuffReach() => GameLoop.OnReset(() =>
    {
        Named.Clear();
        _units = 0;
    });

    /// <summary>The buff rows named so far.</summary>
    public static IReadOnlyCollection<int> Rows => Named;

    /// <summary>The units the last room reserved for.</summary>
    public static int Units => _units;

    /// <summary>Every buff row named by <paramref name="row"/>, the numbers of a giver of class <paramref name="giver"/>; true when one is new.</summary>
    public static bool NamedBy(Type giver, float[] row)
    {
        if (RowNumbers.Of(giver) is not { } declared) return false;
        bool added = false;
        for (int i = 0; i < row.Length; i++)
            if (declared.At(i) is { } number && number.RefersTo == typeof(CsvBuff) && !(number.ZeroIsNone && row[i] == 0))
                added |= Name((int)row[i]);
        return added;
    }

    /// <summary>Buff row <paramref name="id"/> named by a row's column (an attack's debuff); 0 or less names none. True when new.</summary>
    public static bool Name(int id) => id > 0 && Named.Add(id);

    /// <summary>
    /// The reserve of a room that holds <paramref name="units"/> at once: every class's few, each named row's class
    /// for every unit, each holder's effect, and the enemies' buff lists.
    /// </summary>
    public static void ForRoom(int units)
    {
        _units = units;
        Apply();
    }

    /// <summary>After a power given in the fight named new rows (a card, an ultimate): the room's reserve made again for them.</summary>
    public static void Widen()
    {
        if (_units > 0) Apply();
    }

    static void Apply()
    {
        BuffPool.Reserve(PerClass, _units);
        if (Named.Count == 0) return;
        var rows = DataManager.Instance.GetCsvData<CsvBuff>();
        ByClass.Clear();
        foreach (int id in Named)
        {
            string cls = rows.GetObjById(id).ClassName;
            ByClass[cls] = ByClass.GetValueOrDefault(cls) + _units;
        }
        var pools = SpawnPoolManager.Instance;
        Effects.Clear();
        foreach (int id in Named)
        {
            var row = rows.GetObjById(id);
            // A unit plays an effect once however many of its buffs show it.
            if (BuffPool.Reserve(row.ClassName, ByClass[row.ClassName]).RowEffect(row) is { } effect && Effects.Add(effect))
                pools?.pool.Preload(effect, _units);
        }
        if (pools == null) return;
        pools.enemyPool.CollectComponents(EnemyScratch);
        foreach (var enemy in EnemyScratch) enemy.buffModule?.Reserve(Named.Count + CodeGiven);
        EnemyScratch.Clear();
    }
}
