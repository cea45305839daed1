using Xunit;

namespace Engine.Tests.Core;

/// <summary>
/// Fetching ahead is only a hint, but it reaches a list's array without its length: it must run on every list,
/// empty, grown or cleared, on the runtime the game ships with, and leave the list as it was.
/// </summary>
public class FetchAheadTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(3, 0)]
    [InlineData(40, 0)]
    [InlineData(40, 40)]
    public void ListsOfAnySizeAreFetchedAndLeftAsTheyWere(int added, int removed)
    {
        var list = new List<object>();
        for (int i = 0; i < added; i++) list.Add(new object());
        list.RemoveRange(0, removed);
        var before = list.ToArray();

        FetchAhead.Items(list);
        FetchAhead.First(list, 4);
        FetchAhead.Items(new List<object>());

        Assert.Equal(before, list);
    }
}
