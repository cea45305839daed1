/*
 * Checks what GameLoop.Reset does to registered resources and to the objects their factories made.
 * A path stops existing at a reset, but its made object returns when the same factory is
 * registered there again, while another factory makes a new one. Sprites follow the same rule,
 * judged by painter and size.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Core;

/// <summary>The resource registry across engine resets: nothing registered in one engine stands in the next.</summary>
public class ResourceRegistryTests : EngineTestBase
{
    sealed class Thing(string name)
    {
        public string Name { get; } = name;
    }

    /// <summary>
    /// Held in one field so that repeated registrations pass the same delegate; a lambda written
    /// anew with the same body counts as another factory.
    /// </summary>
    static readonly Func<Thing> Real = () => new Thing("real");

    [Fact]
    public void AStandInRegisteredOverAPathIsGoneAfterAReset()
    {
        Resources.Register("Things/A", Real);
        Resources.Register("Things/A", () => new Thing("stand-in"));
        Assert.Equal("stand-in", Resources.Load<Thing>("Things/A").Name);

        GameLoop.Reset();

        Assert.False(Resources.Exists<Thing>("Things/A"));
        Assert.Null(Resources.TryLoad<Thing>("Things/A"));
        Resources.Register("Things/A", Real);
        Assert.Equal("real", Resources.Load<Thing>("Things/A").Name);
    }

    [Fact]
    public void TheSameFactoryRegisteredAgainAfterAResetGetsBackWhatItMadeAnotherMakesAnew()
    {
        Resources.Register("Things/B", Real);
        var made = Resources.Load<Thing>("Things/B");

        GameLoop.Reset();
        Resources.Register("Things/B", Real);
        Assert.Same(made, Resources.Load<Thing>("Things/B"));

        GameLoop.Reset();
        Resources.Register("Things/B", () => new Thing("real"));
        Assert.NotSame(made, Resources.Load<Thing>("Things/B"));
    }

    [Fact]
    public void APictureRegisteredAgainAfterAResetIsNotPaintedAgainUnlessItsPainterOrSizeChanged()
    {
        int painted = 0;
        // The painter captures painted but not size, so the delegates of successive calls share
        // method and target and compare equal. Capturing size would give each call its own
        // closure, and the picture would be painted again.
        void Coin(int size) => SpriteLibrary.Register("Sprites/Test/Coin", size, size, c => { painted++; c.FillCircle(c.Center, 3, Color.Yellow); });
        Coin(8);
        var first = SpriteLibrary.Load("Sprites/Test/Coin");

        GameLoop.Reset();
        Coin(8);
        Assert.Same(first, SpriteLibrary.Load("Sprites/Test/Coin"));
        Assert.Equal(1, painted);

        GameLoop.Reset();
        Coin(16);
        Assert.Equal(16, SpriteLibrary.Load("Sprites/Test/Coin").Texture.Width);
        GameLoop.Reset();
        SpriteLibrary.Register("Sprites/Test/Coin", 16, 16, c => c.Clear(Color.White));
        Assert.Equal(new Color32(255, 255, 255, 255), SpriteLibrary.Load("Sprites/Test/Coin").Texture.GetPixel(0, 0));
        // Coin's painter ran once at size 8 and once at size 16; the white painter does not touch
        // the count.
        Assert.Equal(2, painted);

        // The engine's own shapes stand again in every fresh engine.
        Assert.Same(SpriteLibrary.White, Resources.Load<Sprite>(SpriteLibrary.WhitePath));
    }
}
