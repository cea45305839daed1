using System.Numerics;
using Engine;

namespace Game.Enemies.Unit;

/// <summary>
/// The battle scene's spawn formations of the endless and defence modes, made once with the formation aid: for
/// every count from 1 to <see cref="MaxCount"/> a ring around the point and a staggered row across it, the points
/// kept apart by <see cref="Spacing"/>.
/// </summary>
public static class EnemyFormations
{
    public const int MaxCount = 8;
    public const float Spacing = 1.1f;

    /// <summary>A formation set under <paramref name="parent"/>; its formations are inactive records.</summary>
    public static EnemyLayoutData Build(Transform parent)
    {
        var root = new GameObject("EnemyLayouts", parent);
        var data = root.AddComponent<EnemyLayoutData>();
        var tool = new GameObject("RandomCreateEnemy", root.Transform).AddComponent<RandomCreateEnemy>();
        for (int count = 1; count <= MaxCount; count++)
        {
            data.layouts.Add(Record(tool, root.Transform, Ring(count)));
            if (count > 1) data.layouts.Add(Record(tool, root.Transform, Row(count)));
        }
        GameObject.DestroyImmediate(tool.GameObject);
        return data;
    }

    static EnemyLayout Record(RandomCreateEnemy tool, Transform root, IEnumerable<Vector3> points)
    {
        tool.point = null;
        tool.Create();
        var layout = tool.point!;
        int i = 0;
        foreach (var p in points) new GameObject("Point" + i++, layout).Transform.LocalPosition = p;
        var recorded = layout.GameObject.GetComponent<EnemyLayout>()!;
        recorded.ChangeTransformToPos();
        layout.SetParent(root, false);
        layout.GameObject.SetActive(false);
        return recorded;
    }

    /// <summary>One point on the spot; more stand evenly on a circle whose chord between neighbours is the spacing.</summary>
    public static IEnumerable<Vector3> Ring(int count)
    {
        if (count == 1)
        {
            yield return Vector3.Zero;
            yield break;
        }
        float r = Spacing / (2 * MathF.Sin(MathF.PI / count));
        for (int i = 0; i < count; i++)
        {
            float a = 2 * MathF.PI * i / count;
            yield return new Vector3(r * MathF.Cos(a), 0, r * MathF.Sin(a));
        }
    }

    /// <summary>A row across the point, every other unit a half step back.</summary>
    public static IEnumerable<Vector3> Row(int count)
    {
        for (int i = 0; i < count; i++)
            yield return new Vector3((i - (count - 1) / 2f) * Spacing, 0, i % 2 == 0 ? 0 : -Spacing / 2);
    }
}
