/*
 * Compares GetComponent with a plain scan of the component list, so that a remembered answer can't
 * go stale unnoticed. One test makes thousands of random changes to a small set of objects,
 * adding, destroying and copying, and asks for several kinds after nearly every change. The other
 * asks from two threads at once on an object that doesn't change, where an answer remembered for
 * one thread's kind must not reach the other thread's question.
 */
using Xunit;

namespace Engine.Tests.Core;

/// <summary>An object remembers the component it found last: every answer must still be the first living one of the kind asked.</summary>
public class ComponentLookupTests : EngineTestBase
{
    /// <summary>
    /// The kinds overlap on purpose: Both answers to two interfaces, and UnitPart is found as IUnit
    /// and as Part. A component remembered for one question can thus be a right, wrong or merely
    /// later answer to the next.
    /// </summary>
    interface IUnit { }
    interface IMark { }
    class Part : Component { }
    sealed class UnitPart : Part, IUnit { }
    sealed class MarkPart : Component, IMark { }
    sealed class Both : Component, IUnit, IMark { }
    sealed class Plain : Component { }

    static Component Make(int kind) => kind switch
    {
        0 => new UnitPart(),
        1 => new MarkPart(),
        2 => new Both(),
        3 => new Plain(),
        _ => new Part(),
    };

    /// <summary>
    /// The reference answer: it walks the list in order and remembers nothing, so it can't share a
    /// mistake with the lookup under test.
    /// </summary>
    static T? FirstLiving<T>(GameObject go) where T : class
    {
        foreach (var c in go.ComponentList) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    static void AskEveryKind(GameObject go, Random random)
    {
        // In a random order, so each kind is asked both right after itself and after another.
        for (int n = 0; n < 6; n++)
        {
            switch (random.Next(6))
            {
                case 0: Assert.Same(FirstLiving<IUnit>(go), go.GetComponent<IUnit>()); break;
                case 1: Assert.Same(FirstLiving<IMark>(go), go.GetComponent<IMark>()); break;
                case 2: Assert.Same(FirstLiving<Part>(go), go.GetComponent<Part>()); break;
                case 3: Assert.Same(FirstLiving<Both>(go), go.GetComponent<Both>()); break;
                case 4: Assert.Same(FirstLiving<Plain>(go), go.GetComponent<Plain>()); break;
                default: Assert.Same(FirstLiving<Component>(go), go.GetComponent<Component>()); break;
            }
        }
    }

    [Fact]
    public void AnswersStayTheFirstLivingComponentWhileComponentsComeGoAndObjectsAreCopied()
    {
        // The fixed seed repeats the same run of changes, so a failure can be reproduced.
        var random = new Random(41);
        var objects = new List<GameObject>();
        for (int i = 0; i < 6; i++) objects.Add(new GameObject("o" + i));
        for (int step = 0; step < 4_000; step++)
        {
            var go = objects[random.Next(objects.Count)];
            var living = go.ComponentList.FindAll(c => !c.IsDestroyed);
            // A 6, or a case whose guard fails, changes nothing and only asks again.
            switch (random.Next(7))
            {
                case 0 or 1: go.AddComponent(Make(random.Next(5))); break;
                case 2 when living.Count > 0: GameObject.DestroyImmediate(living[random.Next(living.Count)]); break;
                case 3 when living.Count > 0:
                    // A deferred destroy: asked while it waits, then after it is gone.
                    GameObject.Destroy(living[random.Next(living.Count)]);
                    AskEveryKind(go, random);
                    Host.Step();
                    break;
                // A copy joins the pool and is asked when it is drawn later; its answers must be
                // its own components, not those of the object it came from. The limit of 12 keeps
                // objects being drawn often.
                case 4 when objects.Count < 12: objects.Add(GameObject.Instantiate(go)); break;
                // More than two objects are required, so at least two remain and the draw above
                // has something to pick.
                case 5 when objects.Count > 2 && random.Next(8) == 0:
                    objects.Remove(go);
                    GameObject.DestroyImmediate(go);
                    Assert.Null(go.GetComponent<IUnit>());
                    Assert.Null(go.GetComponent<Component>());
                    // Skips the questions below, as the object is gone and has just been shown to
                    // answer null.
                    continue;
            }
            AskEveryKind(go, random);
        }
    }

    [Fact]
    public async Task ALoadingThreadAskingWhileTheMainThreadAsksOtherKindsGetsTheFirstOfEachKind()
    {
        // The order sets the answers: Both comes before UnitPart, so it is the first IUnit, but
        // after MarkPart, so it is not the first IMark.
        var go = new GameObject("unit");
        go.AddComponent<Plain>();
        var firstMark = go.AddComponent<MarkPart>();
        var both = go.AddComponent<Both>();
        go.AddComponent<UnitPart>();
        int wrong = 0;
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            long asked = 0;
            // Goes on until it has been stopped and has also asked 100,000 times, so a reader that
            // starts late still does its share.
            while (!stop.IsCancellationRequested || asked < 100_000)
            {
                // Wrong answers are counted here and judged on the test's thread once the reader
                // has ended.
                if (!ReferenceEquals(go.GetComponent<IUnit>(), both)) Interlocked.Increment(ref wrong);
                if (!ReferenceEquals(go.GetComponent<IMark>(), firstMark)) Interlocked.Increment(ref wrong);
                asked++;
            }
        });
        for (int i = 0; i < 200_000; i++)
        {
            Assert.Same(firstMark, go.GetComponent<IMark>());
            Assert.Same(both, go.GetComponent<Both>());
            Assert.Same(both, go.GetComponent<IUnit>());
        }
        stop.Cancel();
        await reader;
        Assert.Equal(0, wrong);
    }
}
