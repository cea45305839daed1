/*
 * Checks the desktop key table in both directions, first as a whole for completeness and
 * uniqueness, then by sample pairs that pin a key to its meaning.
 */
using Engine;
using Engine.Desktop;
using Raylib_cs;
using Xunit;

namespace Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void EveryEngineKeyHasItsOwnDesktopKey()
    {
        var mapped = RaylibInput.KeyMap.Select(m => m.Engine).Order();
        // Both sides are sorted, so the table's order is free, but a missing or doubled engine key
        // fails.
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), mapped);
        Assert.Equal(RaylibInput.KeyMap.Length, RaylibInput.KeyMap.Select(m => m.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.Alpha9, KeyboardKey.Nine)]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    public void KeysMapByMeaning(Key key, KeyboardKey expected)
        => Assert.Equal(expected, RaylibInput.KeyMap.Single(m => m.Engine == key).Raylib);
}
