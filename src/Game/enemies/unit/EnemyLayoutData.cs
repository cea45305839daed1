using Engine;

namespace Game.Enemies.Unit;

/// <summary>The scene's spawn formations, served by how many points they have.</summary>
public sealed class EnemyLayoutData : Component
{
    public List<EnemyLayout> layouts = new();
    Dictionary<int, List<EnemyLayout>>? layoutDic;

    /// <summary>The formations with <paramref name="num"/> points in the order of <see cref="layouts"/>; empty when none has.</summary>
    public List<EnemyLayout> GetLayouts(int num)
    {
        if (layoutDic == null)
        {
            layoutDic = new Dictionary<int, List<EnemyLayout>>();
            foreach (var layout in layouts)
            {
                if (!layoutDic.TryGetValue(layout.count, out var list)) layoutDic[layout.count] = list = new List<EnemyLayout>();
                list.Add(layout);
            }
        }
        if (!layoutDic.TryGetValue(num, out var found)) layoutDic[num] = found = new List<EnemyLayout>();
        return found;
    }
}
