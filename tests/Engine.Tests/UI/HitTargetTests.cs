/*
 * Compares the hit target count kept on each transform with a slow recount, then checks that
 * raycasts still find the right object. The first test makes thousands of random changes to a tree
 * and recounts every living node after each one, so a failure shows up at the step that caused it.
 * The second places two targets around a thousand bars that take no hits and looks them up by
 * position.
 */
using System.Numerics;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

/// <summary>
/// Each transform counts the graphics that take pointer hits on it and below, so the pointer's search passes over
/// subtrees with none; the counts must hold through every change of targets, parents, copies and destructions.
/// </summary>
public class HitTargetTests : UITestBase
{
    /// <summary>
    /// Recounts from scratch by walking the whole subtree. Activity is not looked at, so targets on
    /// inactive objects count too.
    /// </summary>
    static int Counted(Transform t)
    {
        int n = 0;
        foreach (var c in t.GameObject.ComponentList)
            if (c is Graphic { RaycastTarget: true, IsAlive: true }) n++;
        foreach (var child in t.Children) n += Counted(child);
        return n;
    }

    /// <summary>
    /// The list keeps destroyed nodes, which are passed over here.
    /// </summary>
    static void AllCounted(IEnumerable<Transform> nodes)
    {
        foreach (var t in nodes)
            if (t.GameObject.IsAlive) Assert.True(Counted(t) == t.HitTargets, $"{t.Name}: {t.HitTargets} counted, {Counted(t)} below");
    }

    [Fact]
    public void TheCountsHoldThroughSeededChangesOfTargetsParentsCopiesAndDestructions()
    {
        // The fixed seed makes each run repeat the same changes, so a failure can be reproduced.
        var random = new Random(23);
        var canvas = NewCanvas();
        var nodes = new List<Transform> { canvas.Transform };
        int most = 0;
        for (int step = 0; step < 4000; step++)
        {
            var live = nodes.FindAll(n => n.GameObject.IsAlive);
            var node = live[random.Next(live.Count)];
            switch (random.Next(10))
            {
                case 0:
                case 1:
                    var image = Box(node, "n" + nodes.Count, new Vector2(random.Next(-400, 400), random.Next(-800, 800)), new Vector2(80, 80));
                    image.RaycastTarget = random.Next(2) == 0;
                    nodes.Add(image.Transform);
                    break;
                case 2:
                    var plain = UIBuilder.Node("p" + nodes.Count, (RectTransform)node, new Vector2(50, 50));
                    if (random.Next(3) == 0) plain.GameObject.SetActive(false);
                    nodes.Add(plain);
                    break;
                case 3:
                    if (node.GameObject.GetComponent<Graphic>() is { } g) g.RaycastTarget = !g.RaycastTarget;
                    break;
                case 4:
                    // One time in six the node is detached and becomes a root. The canvas stays
                    // where it is, and a node is not moved below its own descendants, which would
                    // make a loop.
                    var parent = random.Next(6) == 0 ? null : live[random.Next(live.Count)];
                    if (node != canvas.Transform && (parent == null || !parent.IsChildOf(node))) node.SetParent(parent, random.Next(2) == 0);
                    break;
                // When a guard on this or a later case fails, the switch falls to the default and
                // steps a frame instead. The canvas is excluded, so there is a living node to pick
                // in every step.
                case 5 when node != canvas.Transform && random.Next(3) == 0:
                    if (random.Next(2) == 0) GameObject.DestroyImmediate(node.GameObject);
                    else
                    {
                        GameObject.Destroy(node.GameObject);
                        // Destroy is deferred, so a frame runs before the counts are compared;
                        // DestroyImmediate needs none.
                        Host.Step();
                    }
                    break;
                // Only the graphic goes; its object and children live on, and the counts above
                // must drop by that one graphic.
                case 6 when node.GameObject.GetComponent<Graphic>() is { } destroyed:
                    GameObject.DestroyImmediate(destroyed);
                    break;
                case 7 when node != canvas.Transform:
                    var copy = GameObject.Instantiate(node.GameObject, node.Parent);
                    // The copy's targets changed before it wakes, while it is inactive.
                    if (copy.GetComponentInChildren<Graphic>(includeInactive: true) is { } copied) copied.RaycastTarget = !copied.RaycastTarget;
                    nodes.AddRange(copy.GetComponentsInChildren<RectTransform>(includeInactive: true));
                    break;
                case 8:
                    node.GameObject.SetActive(!node.GameObject.ActiveSelf);
                    break;
                default:
                    Host.Step();
                    break;
            }
            AllCounted(nodes);
            // A root's count covers its whole tree, so summing the roots gives the total over the
            // canvas and the detached trees.
            most = Math.Max(most, nodes.Where(n => n.GameObject.IsAlive && n.Parent == null).Sum(n => n.HitTargets));
        }
        // If the counts stayed near zero, the comparisons would pass while proving little, so the
        // run must have reached more than 20 targets at once.
        Assert.True(most > 20, $"at most {most} targets counted");
    }

    [Fact]
    public void ATargetAmongAThousandBarsThatTakeNoHitsIsFoundAndOnlyWhileItTakesThem()
    {
        var canvas = NewCanvas();
        var bars = UIBuilder.Node("Bars", (RectTransform)canvas.Transform, new Vector2(1080, 1920));
        for (int i = 0; i < 1000; i++)
        {
            // The bars form 40 columns 20 apart and 25 rows 40 apart. Bar 500 is in column 20 and
            // row 12, so it sits at (20 * 20 - 400, 12 * 40 - 500) = (0, -20), where the raycast
            // below looks for its target.
            var bar = Box(bars, "bar " + i, new Vector2(i % 40 * 20 - 400, i / 40 * 40 - 500), new Vector2(120, 18));
            bar.RaycastTarget = false;
            Box(bar.Transform, "fill", Vector2.Zero, new Vector2(100, 10)).RaycastTarget = false;
        }
        var button = Box(canvas.Transform, "button", new Vector2(0, -700), new Vector2(100, 100));
        var under = Box(bars.GetChild(500), "target", Vector2.Zero, new Vector2(60, 60));
        Assert.Equal(2, canvas.Transform.HitTargets);
        Assert.Same(under.GameObject, EventSystem.Raycast(FromCentre(0, -20)));
        Assert.Same(button.GameObject, EventSystem.Raycast(FromCentre(0, -700)));

        // The bars and fills at this spot take no hits, so once the flag is off the count for the
        // whole group falls to 0 and the raycast finds nothing.
        under.RaycastTarget = false;
        Assert.Equal(0, bars.HitTargets);
        Assert.Null(EventSystem.Raycast(FromCentre(0, -20)));
    }
}
