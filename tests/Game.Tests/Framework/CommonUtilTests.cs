/*
 * Checks small framework helpers (list sorting, array search, layers, colour opacity, language
 * names) and, in a second class, the rules of MonoSingleton. The helper tests are independent of
 * each other. The singleton tests share the static instance of Service, so each destroys the first
 * holder before it ends.
 */
using Engine;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Framework;

public class CommonUtilTests : GameTestBase
{
    [Fact]
    public void LinkedListSortIsStableAndAscending()
    {
        var numbers = new LinkedList<int>(new[] { 3, 1, 2 });
        numbers.Sort((a, b) => a - b);
        Assert.Equal(new[] { 1, 2, 3 }, numbers);
        // Two pairs share the key 2 and the comparison ignores the letter, so 'a' staying ahead of
        // 'c' shows that equal items keep their order.
        var pairs = new LinkedList<(int N, char C)>(new[] { (2, 'a'), (1, 'b'), (2, 'c'), (0, 'd') });
        pairs.Sort((a, b) => a.N - b.N);
        Assert.Equal(new[] { (0, 'd'), (1, 'b'), (2, 'a'), (2, 'c') }, pairs);
    }

    [Fact]
    public void ASortedListCostsOneComparisonPerNode()
    {
        int comparisons = 0;
        var list = new LinkedList<int>(Enumerable.Range(0, 50));
        list.Sort((a, b) => { comparisons++; return a - b; });
        // 50 nodes already in order have 49 neighbouring pairs, each compared once.
        Assert.Equal(49, comparisons);
    }

    [Fact]
    public void IndexOfArrayFindsTheFirst()
    {
        Assert.Equal(1, CommonUtil.IndexOfArray(new[] { "a", "b", "b" }, "b"));
        Assert.Equal(-1, CommonUtil.IndexOfArray(new[] { "a" }, "z"));
    }

    [Fact]
    public void SetLayerReachesChildrenOnlyWhenAsked()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var grandchild = new GameObject("grandchild", child.Transform);
        CommonUtil.SetLayer(root, 5);
        // The child keeps the default layer 0 until the call that asks for children, which goes
        // down to the grandchild too.
        Assert.Equal((5, 0), (root.Layer, child.Layer));
        CommonUtil.SetLayer(root, 7, true);
        Assert.Equal((7, 7), (child.Layer, grandchild.Layer));
    }

    [Fact]
    public void ColourOpacityKeepsTheHue()
    {
        var red = new Color(1, 0, 0, 1);
        Assert.Equal(new Color(1, 0, 0, 0), ColorUtil.ToAlpha(red, 0));
        // Opacity 1 moved by 0.5 towards 0 gives 0.5, with red, green and blue untouched.
        Assert.Equal(new Color(1, 0, 0, 0.5f), ColorUtil.FadeStep(red, 0, 0.5f));
        Assert.Equal(new Color(1, 1, 1, 0), ColorUtil.ALPHA0);
    }

    [Fact]
    public void EveryListedLanguageIsNamedAsTheSystemLanguageIsReported()
    {
        // Parse throws on an unknown name but accepts any number as text; IsDefined also rejects a
        // number that matches no language.
        Assert.True(Enum.IsDefined(Enum.Parse<SystemLanguage>(CommonUtil.GetSystemLanguage())));
        Assert.All(LanguageController.DefaultLanguages, lan => Assert.True(Enum.TryParse<SystemLanguage>(lan.Lan, out _), lan.Lan));
    }
}

public class MonoSingletonTests : GameTestBase
{
    sealed class Service : MonoSingleton<Service>;

    [Fact]
    public void TheFirstInstanceWinsAndALaterOneDestroysItsObject()
    {
        // The duplicate logs an error, which is captured here so that its text can be checked.
        using var log = Log.Capture();
        var first = new GameObject("First").AddComponent<Service>();
        var second = new GameObject("Second");
        second.AddComponent<Service>();
        Assert.Same(first, Service.Instance);
        // The object is destroyed as soon as the component is added, with no frame run in between.
        Assert.True(second.IsDestroyed);
        Assert.Contains("Second 该单例已存在", log.Messages(LogLevel.Error));
        GameObject.Destroy(first.GameObject);
        Assert.Null(Service.Instance);
        Assert.False(Service.InstanceExists);
    }

    [Fact]
    public void DestroyingADuplicateLeavesTheInstance()
    {
        var first = new GameObject("First").AddComponent<Service>();
        var duplicate = new GameObject("Dup");
        duplicate.AddComponent<Service>();
        // The duplicate's teardown must not clear the static reference, which belongs to the first
        // instance.
        GameObject.Destroy(duplicate);
        Assert.Same(first, Service.Instance);
        GameObject.Destroy(first.GameObject);
    }
}
