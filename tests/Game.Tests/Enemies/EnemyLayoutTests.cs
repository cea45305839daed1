/*
 * Checks that formations are looked up by how many points they hold, and that the authoring aid
 * swaps formations and lays out its grid correctly. Formation builds a layout from child
 * transforms and converts them to stored positions, which the set then serves.
 */
using System.Numerics;
using Engine;
using Game.Enemies.Unit;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>Spawn formations served by point count, and the authoring aid that makes them.</summary>
public class EnemyLayoutTests : GameTestBase
{
    /// <summary>
    /// The children must exist before ChangeTransformToPos runs, since it reads the points from
    /// them; posList keeps the order in which they were added.
    /// </summary>
    static EnemyLayout Formation(Transform parent, params Vector3[] points)
    {
        var layout = new GameObject("Formation", parent).AddComponent<EnemyLayout>();
        foreach (var p in points) new GameObject("P", layout.Transform).Transform.LocalPosition = p;
        layout.ChangeTransformToPos();
        return layout;
    }

    [Fact]
    public void FormationsComeBackByPointCountInTheOrderOfTheSetAndEmptyOnesUnderZero()
    {
        var data = new GameObject("Set").AddComponent<EnemyLayoutData>();
        var a = Formation(data.Transform, Vector3.Zero, Vector3.UnitX);
        var empty = Formation(data.Transform);
        var b = Formation(data.Transform, Vector3.UnitZ, -Vector3.UnitZ);
        var c = Formation(data.Transform, Vector3.One, Vector3.Zero, Vector3.UnitX);
        data.layouts.AddRange(new[] { a, empty, b, c });

        Assert.Equal(new[] { a, b }, data.GetLayouts(2));
        Assert.Equal(new[] { empty }, data.GetLayouts(0));
        Assert.Equal(new[] { c }, data.GetLayouts(3));
        // A count that no formation has gives an empty result, not an error.
        Assert.Empty(data.GetLayouts(7));
        Assert.Equal(new[] { Vector3.UnitZ, -Vector3.UnitZ }, b.posList);
    }

    [Fact]
    public void TheAidReplacesItsLastFormationWithAFreshEmptyOneAndLaysOutItsGrid()
    {
        var aid = new GameObject("Aid").AddComponent<RandomCreateEnemy>();
        aid.NewPoint();
        var first = aid.point!;
        aid.Create();

        // Create destroys the previous point object, so a reference kept from before the call is
        // dead and aid.point must be read again.
        Assert.False(first.GameObject.IsAlive);
        Assert.Equal(new Vector3(0, 0.01f, 0), aid.point!.LocalPosition);
        Assert.Equal(0, aid.point.GameObject.GetComponent<EnemyLayout>()!.count);

        (aid.expandX, aid.expandY, aid.posOffset) = (1, 2, new Vector2(2, 3));
        var grid = aid.GridPoints().ToList();
        // The grid reaches expand steps to both sides of the centre: (2 * 1 + 1) * (2 * 2 + 1) =
        // 15 points. The first is the lowest corner, at x -1 * 2 and z -2 * 3.
        Assert.Equal(15, grid.Count);
        Assert.Equal(new Vector3(-2, 0, -6), grid[0]);
    }
}
