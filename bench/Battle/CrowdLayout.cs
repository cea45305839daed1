/*
 * Reads raw heap addresses of the objects behind a crowd and prints how tightly they are packed.
 * Print first reports a short list of objects per enemy, then walks each enemy's object graph into
 * one shared ownership map and drops what several enemies reach. Each report keeps the same order:
 * gather the objects, read their addresses in one loop, check that no collection ran, and only
 * then do the arithmetic. PrintWalks does this for bars and pooled components and doesn't depend
 * on Print.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Game.Enemies.Unit;

namespace Bench.Battle;

/// <summary>
/// Where a fought room's enemies' objects lie in the heap: for each enemy, the objects it alone reaches (its
/// objects, their components and what they hold, its hp bar's), in the order the frame visits the enemies. Prints
/// how many cache lines and pages one enemy's objects take and how far apart they lie, and how far the frame jumps
/// from one enemy to the next. A reading at one moment: the collector moves objects, so their addresses are read
/// after the walk, in one pass that allocates nothing.
/// </summary>
public static class CrowdLayout
{
    /// <summary>
    /// Level 0 is the enemy's objects and components, levels 1 to 3 are what their fields lead to.
    /// Objects at level 3 are recorded but not opened.
    /// </summary>
    const int Depth = 3;
    static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    // What a walking enemy's frame reads of it: the unit and its modules, its agent, body and root, its bar.
    static readonly string[] HotFields = { "searchModule", "statusModule", "moveModule", "attackModule", "stateModule", "buffModule", "aniModule", "col", "_hpBar" };

    public static void Print(IReadOnlyList<Enemy> enemies, string label)
    {
        PrintHot(enemies, label);
        var reached = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        var owned = new List<object>[enemies.Count];
        for (int i = 0; i < enemies.Count; i++) owned[i] = Walk(enemies[i], i, reached);
        // This has to wait for the last walk: enemy 5 can still turn an object claimed by enemy 0
        // into a shared one, marked -1.
        for (int i = 0; i < owned.Length; i++) owned[i].RemoveAll(o => reached[o] < 0);

        var addresses = new long[owned.Sum(o => o.Count)];
        // Running offsets into the flat address array: counts of 3 and 5 give 0, 3, 8, so enemy 1
        // owns slots 3 to 7.
        var starts = new int[owned.Length + 1];
        for (int i = 0; i < owned.Length; i++) starts[i + 1] = starts[i] + owned[i].Count;
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < owned.Length; i++)
            for (int k = 0; k < owned[i].Count; k++) addresses[starts[i] + k] = AddressOf(owned[i][k]);
        // The addresses are plain numbers that the collector doesn't update. Had it run in
        // between, early and late ones could describe different layouts, so the reading is
        // abandoned.
        if (GC.CollectionCount(0) != collections) throw new InvalidOperationException("a collection moved the objects while their addresses were read");

        var generations = new int[3];
        foreach (var own in owned) foreach (var o in own) generations[Math.Min(2, GC.GetGeneration(o))]++;
        var spanOf = new long[owned.Length];
        long lines = 0, pages = 0, spans = 0, jumps = 0, backward = 0;
        var allPages = new HashSet<long>();
        long lastRoot = 0;
        for (int i = 0; i < owned.Length; i++)
        {
            var own = addresses.AsSpan(starts[i], owned[i].Count);
            // A shift of 6 groups addresses by 64 bytes, a shift of 12 by 4,096. Only where an
            // object starts counts, not its size, so one that runs over into the next line still
            // adds one.
            lines += Distinct(own, 6);
            pages += Distinct(own, 12);
            foreach (long a in own) allPages.Add(a >> 12);
            spanOf[i] = own.Length == 0 ? 0 : Max(own) - Min(own);
            spans += spanOf[i];
            long root = own.Length == 0 ? 0 : addresses[starts[i]];
            if (i > 0)
            {
                jumps += Math.Abs(root - lastRoot);
                if (root < lastRoot) backward++;
            }
            lastRoot = root;
        }
        int n = Math.Max(1, owned.Length);
        Console.WriteLine($"layout {label}: {enemies.Count} enemies, {addresses.Length / n} objects each; per enemy {(double)lines / n:F1} lines, "
                          + $"{(double)pages / n:F1} pages, span {spans / n / 1024.0:F0} KB (median {Median(spanOf) / 1024.0:F0}); next enemy {jumps / Math.Max(1, n - 1) / 1024.0:F0} KB away "
                          + $"({backward} of {n - 1} backward); {allPages.Count} pages ({allPages.Count * 4 / 1024.0:F1} MB) in all; generations {generations[0]}/{generations[1]}/{generations[2]}; heap {GC.GetTotalMemory(false) >> 20} MB");
    }

    /// <summary>
    /// What the frame's other walks over many things read (the hp bars, the pools' arrows, swords and particle
    /// systems: each one's component, object and transform): in how many pages, and how far one lies from the next.
    /// </summary>
    public static void PrintWalks(string label)
    {
        if (Game.BattleUI.GameUIManager.Instance?.playingUI?.hpView is { } view)
            PrintWalk(label, "hp bars", view.sliders.OfType<Component>().ToList());
        if (Game.Battle.Manager.SpawnPoolManager.Instance is not { } pools) return;
        PrintWalk(label, "arrows", Collected<Game.Enemies.Objects.BounceArrow>(pools.pool));
        PrintWalk(label, "swords", Collected<Game.Battle.Swords.Weapon>(pools.weaponPool));
        PrintWalk(label, "particle systems", Collected<Engine.Particles.ParticleSystem>(pools.pool));
    }

    static List<Component> Collected<T>(Engine.Pooling.SpawnPool pool) where T : Component
    {
        var found = new List<T>();
        pool.CollectComponents(found);
        return found.Cast<Component>().ToList();
    }

    static void PrintWalk(string label, string what, List<Component> items)
    {
        if (items.Count == 0) return;
        // Three slots an item: component, object, transform. Item 2 fills slots 6 to 8, and the
        // step to the next item is measured between components, three slots apart.
        var addresses = new long[3 * items.Count];
        int collections = GC.CollectionCount(0);
        for (int i = 0; i < items.Count; i++)
        {
            addresses[3 * i] = AddressOf(items[i]);
            addresses[3 * i + 1] = AddressOf(items[i].GameObject);
            addresses[3 * i + 2] = AddressOf(items[i].Transform);
        }
        if (GC.CollectionCount(0) != collections) throw new InvalidOperationException("a collection moved the objects while their addresses were read");
        long pages = 0, jumps = 0;
        for (int i = 0; i < items.Count; i++)
        {
            pages += Distinct(addresses.AsSpan(3 * i, 3), 12);
            if (i > 0) jumps += Math.Abs(addresses[3 * i] - addresses[3 * i - 3]);
        }
        Console.WriteLine($"layout {label}, {what}: {items.Count}, each in {(double)pages / items.Count:F1} pages, the next {jumps / Math.Max(1, items.Count - 1) / 1024.0:F1} KB away; "
                          + $"{Distinct(addresses, 12)} pages for them all");
    }

    static void PrintHot(IReadOnlyList<Enemy> enemies, string label)
    {
        var hot = new List<object>[enemies.Count];
        var names = new List<string>();
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            hot[i] = new List<object> { e, e.GameObject, e.Transform };
            // Names are taken from the first enemy alone, in step with its list, so that position
            // k means the same in both.
            if (i == 0) names.AddRange(new[] { "unit", "object", "root" });
            if (e.GetComponent<Engine.Navigation.NavAgent>() is { } agent) { hot[i].Add(agent); if (i == 0) names.Add("agent"); }
            foreach (var name in HotFields)
                if (FieldNamed(e.GetType(), name)?.GetValue(e) is { } value)
                {
                    hot[i].Add(value);
                    if (i == 0) names.Add(name);
                    if (value is Component c && !ReferenceEquals(c.Transform, e.Transform)) { hot[i].Add(c.Transform); if (i == 0) names.Add(name + ".transform"); }
                }
        }
        var addresses = new long[hot.Sum(h => h.Count)];
        int collections = GC.CollectionCount(0), at = 0;
        foreach (var h in hot) foreach (var o in h) addresses[at++] = AddressOf(o);
        if (GC.CollectionCount(0) != collections) throw new InvalidOperationException("a collection moved the objects while their addresses were read");
        long lines = 0, pages = 0;
        var allPages = new HashSet<long>();
        at = 0;
        foreach (var h in hot)
        {
            var own = addresses.AsSpan(at, h.Count);
            at += h.Count;
            lines += Distinct(own, 6);
            pages += Distinct(own, 12);
            foreach (long a in own) allPages.Add(a >> 12);
        }
        int n = Math.Max(1, enemies.Count);
        PrintOffsets(hot, addresses, names, label);
        Console.WriteLine($"layout {label}, what the frame reads: {addresses.Length / n} objects an enemy in {(double)lines / n:F1} lines and {(double)pages / n:F1} pages; "
                          + $"{allPages.Count} pages ({allPages.Count * 4 / 1024.0:F1} MB) for the crowd");
    }

    // Where each of an enemy's read objects lies from its unit, the median over the crowd (enemies whose list is as the first's).
    static void PrintOffsets(List<object>[] hot, long[] addresses, List<string> names, string label)
    {
        var offsets = new List<long>[names.Count];
        for (int k = 0; k < names.Count; k++) offsets[k] = new List<long>();
        int at = 0;
        foreach (var h in hot)
        {
            // Offsets are filed by position, so a list of another length is passed over. A unit at
            // 10,000 with an object at 12,048 adds 2,048, printed as +2.0 KB; a minus sign puts
            // the object below its unit.
            if (h.Count == names.Count)
                for (int k = 0; k < h.Count; k++) offsets[k].Add(addresses[at + k] - addresses[at]);
            at += h.Count;
        }
        var parts = new List<string>();
        for (int k = 0; k < names.Count; k++)
        {
            offsets[k].Sort();
            long median = offsets[k].Count == 0 ? 0 : offsets[k][offsets[k].Count / 2];
            parts.Add($"{names[k]} {median / 1024.0:+0.0;-0.0} KB");
        }
        Console.WriteLine($"layout {label}, the read objects from the unit (median): {string.Join(", ", parts)}");
    }

    static FieldInfo? FieldNamed(Type type, string name)
    {
        // Reflection doesn't return a base class's private fields through a derived type, so each
        // level is asked for its own. The most derived match wins; null means no level has the
        // name.
        for (var t = type; t != null; t = t.BaseType)
            if (t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } f) return f;
        return null;
    }

    // The enemy's own objects first (its root's object first), then its bar's, then what they hold.
    static List<object> Walk(Enemy enemy, int index, Dictionary<object, int> reached)
    {
        // The set has two uses: it seeds the walk, and it is the border that Add checks, so the
        // bar's objects must be in it before the walk starts.
        var subtree = new HashSet<GameObject>();
        AddSubtree(enemy.GameObject, subtree);
        if (typeof(Enemy).GetField("_hpBar", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(enemy) is Component bar) AddSubtree(bar.GameObject, subtree);
        var found = new List<object>();
        var frontier = new List<object>();
        foreach (var go in subtree)
        {
            frontier.Add(go);
            frontier.Add(go.Transform);
            foreach (var c in go.GetComponents<Component>()) frontier.Add(c);
        }
        for (int depth = 0; depth <= Depth && frontier.Count > 0; depth++)
        {
            var next = new List<object>();
            foreach (var o in frontier)
            {
                // An object met again, by this enemy or after another, is neither listed nor
                // opened a second time. That also ends reference cycles.
                if (!Claim(o, index, reached)) continue;
                found.Add(o);
                if (depth < Depth) Children(o, subtree, next);
            }
            frontier = next;
        }
        return found;
    }

    // True when the object is first reached now; an object two enemies reach belongs to neither.
    static bool Claim(object o, int index, Dictionary<object, int> reached)
    {
        // An entry holds the owner's index, or -1 for shared. Enemy 0 claims an object, giving 0;
        // enemy 3 reaches it, giving -1, and no later call changes that back, even one for enemy
        // 0.
        if (reached.TryGetValue(o, out int owner))
        {
            if (owner != index) reached[o] = -1;
            return false;
        }
        reached[o] = index;
        return true;
    }

    static void Children(object o, HashSet<GameObject> subtree, List<object> into)
    {
        if (o is Array array)
        {
            // Elements of a value-type array aren't searched, so references inside structs, such
            // as a Dictionary's entries, are not followed.
            if (array.GetType().GetElementType()!.IsValueType) return;
            foreach (var item in array) Add(item, subtree, into);
            return;
        }
        foreach (var field in FieldsOf(o.GetType())) Add(field.GetValue(o), subtree, into);
    }

    static void Add(object? value, HashSet<GameObject> subtree, List<object> into)
    {
        // Cuts the graph where it would leave the enemy: a field can point at a component of
        // another unit, and following it would pull that unit's objects into this walk.
        switch (value)
        {
            case null or string or Type or MemberInfo or Template: return;
            case GameObject go when !subtree.Contains(go): return;
            case Component c when !subtree.Contains(c.GameObject): return;
            case Transform t when !subtree.Contains(t.GameObject): return;
        }
        // FieldsOf filters by declared type, so a boxed number in a field of type object gets this
        // far and is dropped here.
        if (value.GetType().IsValueType) return;
        into.Add(value);
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        if (Fields.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType && !f.FieldType.IsPointer));
        return Fields[type] = fields.ToArray();
    }

    static void AddSubtree(GameObject go, HashSet<GameObject> into)
    {
        // Parent before children, which puts the root first in the set, where Print takes the
        // enemy's position from.
        into.Add(go);
        foreach (var child in go.Transform.Children) AddSubtree(child.GameObject, into);
    }

    /// <summary>
    /// The parameter is a slot holding the reference; reading that slot as a long gives the
    /// object's address, which assumes 8-byte references. Nothing is pinned, so the number can be
    /// relied on only until the next collection.
    /// </summary>
    static unsafe long AddressOf(object o) => *(long*)Unsafe.AsPointer(ref o);

    /// <summary>
    /// Counts the blocks the addresses start in by sorting shifted copies and counting the changes.
    /// Addresses 4,096, 4,200 and 8,192 with shift 12 become 1, 1, 2, so the result is 2. The
    /// caller's span keeps its order, and the copy takes 8 bytes of stack per address.
    /// </summary>
    static int Distinct(Span<long> addresses, int shift)
    {
        Span<long> keys = stackalloc long[addresses.Length];
        for (int i = 0; i < addresses.Length; i++) keys[i] = addresses[i] >> shift;
        keys.Sort();
        int n = keys.Length == 0 ? 0 : 1;
        for (int i = 1; i < keys.Length; i++) if (keys[i] != keys[i - 1]) n++;
        return n;
    }

    static long Median(long[] values)
    {
        // Sorts a copy, so the caller's order survives. With an even count the upper middle is
        // taken: 1, 3, 5, 9 gives 5.
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// An empty span would give long.MaxValue here and long.MinValue in Max, so Print tests the
    /// length first.
    /// </summary>
    static long Min(Span<long> s) { long m = long.MaxValue; foreach (long v in s) m = Math.Min(m, v); return m; }
    static long Max(Span<long> s) { long m = long.MinValue; foreach (long v in s) m = Math.Max(m, v); return m; }
}
