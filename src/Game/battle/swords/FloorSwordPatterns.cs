using System.Numerics;
using Engine;

namespace Game.Battle.Swords;

/// <summary>
/// The floor patterns of swords, authored at load with <see cref="RandomCreateSword"/> as a designer would: fans of
/// swords round a point and swords scattered over a small grid, each recorded from its lying swords.
/// </summary>
public static class FloorSwordPatterns
{
    /// <summary>(circle or random, swords, radius or grid side) of each pattern, in list order.</summary>
    static readonly (CreateSwordType Type, int Num, float Size)[] Patterns =
    [
        (CreateSwordType.Circle, 3, 0.9f), (CreateSwordType.Random, 4, 3), (CreateSwordType.Circle, 5, 1.2f),
        (CreateSwordType.Random, 2, 2), (CreateSwordType.Circle, 8, 1.6f), (CreateSwordType.Random, 6, 4),
    ];

    /// <summary>A pattern set under <paramref name="parent"/>; its patterns are inactive records.</summary>
    public static WeaponLayoutData Build(Transform parent)
    {
        var root = new GameObject("WeaponLayouts", parent);
        var data = root.AddComponent<WeaponLayoutData>();
        var tool = new GameObject("RandomCreateSword", root.Transform).AddComponent<RandomCreateSword>();
        foreach (var (type, num, size) in Patterns)
        {
            tool.createType = type;
            tool.num = num;
            tool.radius = size;
            tool.createSize = new Vector2(size, size);
            tool.point = null;
            tool.Create();
            var layout = tool.point!;
            if (type == CreateSwordType.Circle) Fan(tool, layout);
            else Scatter(tool, layout);
            var recorded = layout.GameObject.GetComponent<WeaponLayout>()!;
            recorded.ChangeTransformToData();
            layout.SetParent(root.Transform, false);
            layout.GameObject.SetActive(false);
            data.layouts.Add(recorded);
        }
        GameObject.DestroyImmediate(tool.GameObject);
        return data;
    }

    static void Fan(RandomCreateSword tool, Transform layout)
    {
        for (int i = 0; i < tool.num; i++)
        {
            float yaw = 360f * i / tool.num;
            var a = yaw * MathF.PI / 180;
            Lying(layout, new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * tool.radius, yaw);
        }
    }

    static void Scatter(RandomCreateSword tool, Transform layout)
    {
        var cells = tool.gridIndex;
        for (int i = 0; i < tool.num && cells.Count > 0; i++)
        {
            int pick = GameRandom.Range(0, cells.Count);
            Lying(layout, tool.CellCentre(cells[pick]), GameRandom.Range(0f, 360f));
            cells.RemoveAt(pick);
        }
    }

    /// <summary>A sword lying flat (its forward axis down), its blade turned by <paramref name="yaw"/>.</summary>
    static void Lying(Transform layout, Vector3 pos, float yaw)
    {
        var sword = new GameObject("Sword", layout).Transform;
        sword.LocalPosition = pos;
        sword.LocalRotation = MathX.Euler(90, yaw, 0);
    }
}
