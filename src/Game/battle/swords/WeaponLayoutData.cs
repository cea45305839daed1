using System.Numerics;
using Engine;

namespace Game.Battle.Swords;

/// <summary>The floor patterns of swords, served by how many swords they hold; lays neutral swords out from them.</summary>
public sealed class WeaponLayoutData : Component
{
    /// <summary>How many of the first patterns a sword drop draws from.</summary>
    public const int DropPatterns = 4;

    public List<WeaponLayout> layouts = new();
    Dictionary<int, List<WeaponLayout>>? layoutDic;

    /// <summary>The patterns of <paramref name="num"/> swords, in list order; a count without patterns raises the map's error.</summary>
    public List<WeaponLayout> GetLayouts(int num)
    {
        if (layoutDic == null)
        {
            layoutDic = new Dictionary<int, List<WeaponLayout>>();
            foreach (var layout in layouts)
            {
                if (!layoutDic.TryGetValue(layout.count, out var list)) layoutDic[layout.count] = list = new List<WeaponLayout>();
                list.Add(layout);
            }
        }
        return layoutDic[num];
    }

    /// <summary>
    /// Lays <paramref name="num"/> neutral swords of <paramref name="template"/> on the floor in the look given, pattern
    /// by pattern: one of the first patterns at random around the next centre, as many of its swords as are still
    /// wanted. A pattern without swords is drawn again; when none of them has any, no sword is laid.
    /// </summary>
    public void LaySwords(int num, Template template, WeaponData look, Func<Vector3> nextCentre, List<Weapon> onGround)
    {
        int pick = Math.Min(DropPatterns, layouts.Count);
        if (!AnySwords(pick)) return;
        var pools = SwordPools.Get;
        while (num > 0)
        {
            var layout = layouts[GameRandom.Range(0, pick)];
            if (layout.count == 0) continue;
            var centre = nextCentre();
            int k = Math.Min(num, layout.count);
            num -= k;
            for (int i = 0; i < k; i++)
            {
                var w = pools.weaponPool.Spawn(template).GetComponent<Weapon>()!;
                w.SetData(look, 1);
                w.Transform.LocalPosition = centre + layout.dataList[i].pos;
                w.Transform.LocalRotation = MathX.Euler(layout.dataList[i].angle);
                w.Init();
                onGround.Add(w);
            }
        }
    }

    bool AnySwords(int pick)
    {
        for (int i = 0; i < pick; i++)
            if (layouts[i].count > 0) return true;
        return false;
    }
}
