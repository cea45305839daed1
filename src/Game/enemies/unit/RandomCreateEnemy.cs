using System.Numerics;
using Engine;

namespace Game.Enemies.Unit;

/// <summary>Authoring aid for formations: makes a fresh, empty formation object and lays out a grid of candidate points.</summary>
public sealed class RandomCreateEnemy : Component
{
    public Transform? enemyPrefab;
    public int expandY;
    public int expandX;
    public Vector2 posOffset;
    public float degree;
    public Transform? point;

    public void Create() => NewPoint();

    public void RandomCreate() => NewPoint();

    /// <summary>Replaces the last formation object made with a new empty one just above the aid.</summary>
    public void NewPoint()
    {
        if (point != null) GameObject.DestroyImmediate(point.GameObject);
        var go = new GameObject("EnemyLayout", Transform);
        go.AddComponent<EnemyLayout>();
        go.Transform.LocalPosition = new Vector3(0, 0.01f, 0);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        point = go.Transform;
    }

    /// <summary>The candidate points of the grid, in world space: (2 × expandX + 1) × (2 × expandY + 1) of them.</summary>
    public IEnumerable<Vector3> GridPoints()
    {
        int rows = 2 * expandY + 1, n = (2 * expandX + 1) * rows;
        var turn = MathX.Euler(0, degree, 0);
        for (int i = 0; i < n; i++)
        {
            int gx = i / rows - expandX, gz = i % rows - expandY;
            yield return Transform.Position + Vector3.Transform(new Vector3(posOffset.X * gx, 0, posOffset.Y * gz), turn);
        }
    }
}
