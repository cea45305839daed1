/*
 * Checks that drawn templates and pictures are kept by path, so that the first registration wins
 * and later painters are ignored.
 */
using Game.Foundation.Framework;
using Xunit;

namespace Game.Tests.Framework;

public class DrawnArtTests : GameTestBase
{
    [Fact]
    public void ATemplateIsRegisteredOnceAndBuildsAnObjectOfItsName()
    {
        int first = 0, second = 0;
        var template = DrawnArt.Template("Prefabs/Tests/Thing", "Thing", _ => first++);
        var again = DrawnArt.Template("Prefabs/Tests/Thing", "Thing", _ => second++);

        // Builds through the second handle, yet the first painter runs; the two counters tell them
        // apart.
        var made = again.Instantiate();

        Assert.Same(template, again);
        Assert.Equal("Thing", made.Name);
        Assert.Equal((1, 0), (first, second));
    }

    [Fact]
    public void APictureIsPaintedOnceAndKeptWhenAskedForAgain()
    {
        int first = 0, second = 0;
        var picture = DrawnArt.Picture("Sprites/Tests/Dot", 8, 8, _ => first++);
        // Neither the other size nor the other painter replaces the stored picture.
        DrawnArt.EnsurePicture("Sprites/Tests/Dot", 16, 16, _ => second++);
        var again = DrawnArt.Picture("Sprites/Tests/Dot", 16, 16, _ => second++);

        Assert.Same(picture, again);
        Assert.Equal((1, 0), (first, second));
    }
}
