/*
 * Checks how AngleAdjustModule turns depth into draw order and how AngleAdjuster applies the
 * number it is handed. On a host step the module sorts its entries by z, farthest first, and gives
 * them orders 50 apart. An adjuster passes its order to a SortingGroup if it has one, and
 * otherwise shifts its sprites. The module is reached through a static instance, which the newest
 * one takes over.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.SceneFx;
using Xunit;

namespace Game.Tests.Battle;

public class DepthOrderTests : GameTestBase
{
    sealed class Marker(string name, float z) : IAdjustAngle
    {
        public readonly string Name = name;
        public float Z = z;
        /// <summary>
        /// Starts at -1, which no expected order equals, so a marker the module skipped fails the
        /// comparison.
        /// </summary>
        public int Order = -1;
        public Vector3 GetPosition() => new(0, 0, Z);
        public void SetAngle(Vector3 angle) { }
        public void SetOrder(int order) => Order = order;
    }

    [Fact]
    public void FartherPicturesDrawFirstAndEqualDepthsKeepTheirOrder()
    {
        var module = new GameObject("Angles").AddComponent<AngleAdjustModule>();
        var near = new Marker("near", -3);
        var tieA = new Marker("tieA", 1);
        var far = new Marker("far", 5);
        var tieB = new Marker("tieB", 1);
        // Added out of depth order, with the two ties apart, so only a stable sort yields the
        // expected sequence.
        foreach (var m in new[] { near, tieA, far, tieB }) module.Add(m);

        // Repeated because sorting the already sorted list must not swap the ties or let the
        // orders drift in later frames.
        for (int frame = 0; frame < 3; frame++)
        {
            Host.Step();
            Assert.Equal(new[] { "far", "tieA", "tieB", "near" }, module.toOrdered.Select(m => ((Marker)m).Name));
            Assert.Equal((0, 50, 100, 150), (far.Order, tieA.Order, tieB.Order, near.Order));
        }

        // Moving from -3 to 9 passes far at 5, so one step takes this marker from last to first.
        near.Z = 9;
        Host.Step();
        Assert.Equal(new[] { "near", "far", "tieA", "tieB" }, module.toOrdered.Select(m => ((Marker)m).Name));
    }

    [Fact]
    public void APictureWithoutAGroupShiftsItsPartsTogether()
    {
        new GameObject("Angles").AddComponent<AngleAdjustModule>();
        var unit = new GameObject("Unit");
        var parts = Enumerable.Range(0, 3).Select(i =>
        {
            var r = new GameObject("Part" + i, unit.Transform).AddComponent<SpriteRenderer>();
            r.SortingOrder = i;
            return r;
        }).ToList();
        var adjuster = unit.AddComponent<AngleAdjuster>();

        adjuster.SetOrder(100);
        Assert.Equal(new[] { 100, 101, 102 }, parts.Select(p => p.SortingOrder));
        // The second order replaces the first: parts 0, 1, 2 become 150 to 152, not 250 to 252, so
        // the shift starts from their own orders.
        adjuster.SetOrder(150);
        Assert.Equal(new[] { 150, 151, 152 }, parts.Select(p => p.SortingOrder));
        Assert.Contains(adjuster, AngleAdjustModule.instance!.toOrdered);

        unit.SetActive(false);
        Assert.DoesNotContain(adjuster, AngleAdjustModule.instance!.toOrdered);
    }

    [Fact]
    public void AGroupTakesTheOrderItself()
    {
        var unit = new GameObject("Unit");
        var group = unit.AddComponent<SortingGroup>();
        unit.AddComponent<AngleAdjuster>().SetOrder(250);
        Assert.Equal(250, group.SortingOrder);
    }

    [Fact]
    public void APictureWithNothingToOrderSaysSoAndIsLeftAlone()
    {
        using var log = Log.Capture();
        var adjuster = new GameObject("Bare").AddComponent<AngleAdjuster>();
        adjuster.SetOrder(50);
        Assert.True(log.Contains(LogLevel.Error, "Bare" + AngleAdjuster.NothingToOrderError));
    }

    [Fact]
    public void ASecondModuleSaysSoAndTakesOver()
    {
        new GameObject("First").AddComponent<AngleAdjustModule>();
        using var log = Log.Capture();
        var second = new GameObject("Second").AddComponent<AngleAdjustModule>();
        Assert.True(log.Contains(LogLevel.Error, AngleAdjustModule.SecondModuleError));
        Assert.Same(second, AngleAdjustModule.instance);
    }

    [Fact]
    public void TheUprightTiltTurnsUpTowardTheFar()
    {
        // A length of 2 tilted by 45 degrees gives y and z of 2 * 0.7071, about 1.414 each.
        var v = AngleAdjustModule.GetRealPos(2);
        Assert.True(Vector3.Distance(new Vector3(0, 2 * MathF.Sqrt(0.5f), 2 * MathF.Sqrt(0.5f)), v) < 1e-4f, v.ToString());
    }
}
