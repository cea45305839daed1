using System.Numerics;
using Engine;

namespace Game.Battle.Swords;

/// <summary>
/// The tool that authors floor patterns: a fresh pattern object under the tool, and for random patterns the grid of
/// cells over <see cref="createSize"/> that the pattern's swords are placed in.
/// </summary>
public sealed class RandomCreateSword : Component
{
    public const string TooFewCells = "生成武器会铺满格子并重叠";

    public CreateSwordType createType;
    public int num;
    public Transform? swordPrefab;
    public Vector2 createSize;
    public Vector2 gridSize = Vector2.One;
    public float minDegree, maxDegree, minDepth, maxDepth, degreeOffset, radius;
    public List<int> gridIndex = new();
    public Transform? point;

    protected override void OnCloned() => gridIndex = new List<int>(gridIndex);

    public void Create()
    {
        if (createType == CreateSwordType.Circle) NewPoint();
        else RandomCreate();
    }

    public void CircleCreate() => NewPoint();

    /// <summary>Replaces the pattern being authored with a fresh, empty one.</summary>
    public void NewPoint()
    {
        if (point != null) GameObject.DestroyImmediate(point.GameObject);
        var made = new GameObject("WeaponLayout", Transform);
        made.AddComponent<WeaponLayout>();
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalRotation = Quaternion.Identity;
        made.Transform.LocalScale = Vector3.One;
        point = made.Transform;
    }

    /// <summary>A fresh pattern and the cells of the grid, numbered column by column.</summary>
    public void RandomCreate()
    {
        NewPoint();
        int cells = Rows * (int)(createSize.X / gridSize.X);
        if (cells < num) Log.Error(TooFewCells);
        gridIndex.Clear();
        for (int i = 0; i < cells; i++) gridIndex.Add(i);
    }

    int Rows => (int)(createSize.Y / gridSize.Y);

    /// <summary>The centre of cell <paramref name="i"/>, local to the tool.</summary>
    public Vector3 CellCentre(int i)
    {
        int rows = Rows;
        return new Vector3(gridSize.X * (i / rows + 0.5f), 0, gridSize.Y * (i % rows + 0.5f)) - new Vector3(createSize.X / 2, 0, createSize.Y / 2);
    }
}
