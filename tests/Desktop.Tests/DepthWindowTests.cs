using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Depth in a real window drawn by this process, straight to the screen and through a camera image effect: an opaque
/// block hides the part of a translucent strip behind it and not a sprite in front of it, and once the block has moved
/// the strip shows where the block stood the frame before (the depth it wrote then is gone), as does the rest of the
/// strip, which no depth was written over. Pictures under screenshots/depth.
/// </summary>
[Collection(InProcessEngine.Name)]
public class DepthWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    const int FramesLimit = 600, MoveFrame = 5, ShotFrame = 8;
    const string Solid = "Sprites/Test/DepthSolid";
    static readonly Color Background = Color.Hex("#202020");
    const int Red = 0xFF0000, Blue = 0x0000FF, Green = 0x00FF00, Grey = 0x202020;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "depth");

    [DisplayTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnOpaqueBlockHidesWhatIsBehindItOnlyWhereItStandsNow(bool throughEffect)
    {
        var shot = Draw(throughEffect ? "depth-effect" : "depth", throughEffect);

        // Window pixels: 96 to a world unit, the world's origin at the middle (270, 480).
        Assert.Equal(Blue, shot.Rgb(126, 480));   // where the block stood until frame 5: the strip
        Assert.Equal(Blue, shot.Rgb(270, 480));   // the strip, with no depth ever written over it
        Assert.Equal(Green, shot.Rgb(414, 480));  // the sprite in front of the block
        Assert.Equal(Red, shot.Rgb(490, 480));    // the block over the strip behind it
        Assert.Equal(Red, shot.Rgb(414, 400));    // the block above the strip
        Assert.Equal(Grey, shot.Rgb(126, 400));   // the background
    }

    PngImage Draw(string name, bool throughEffect)
    {
        var shot = PictureTaker.Take(fixture, ShotFolder, name, path => Build(path, throughEffect));
        output.WriteLine($"{name}: {Path.Combine(ShotFolder, name + ".png")}");
        return shot;
    }

    static Mover Build(string path, bool throughEffect)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        camera.BackgroundColor = Background;
        camera.Transform.Position = new Vector3(0, 0, -10);
        if (throughEffect) camera.GameObject.AddComponent<Copy>();

        var block = new GameObject("Block").AddComponent<PrimitiveRenderer>();
        block.Shaded = false;
        block.Color = new Color(1, 0, 0);
        block.Transform.Position = new Vector3(-1.5f, 0, 0);
        block.Transform.LocalScale = new Vector3(2, 2, 2);

        SpriteLibrary.Register(Solid, 8, 8, c => c.Clear(Color.White), smooth: false);
        Picture("Strip", new Vector3(0, 0, 5), new Vector2(5, 1), new Color(0, 0, 1));
        Picture("Front", new Vector3(1.5f, 0, -2), new Vector2(0.6f, 0.6f), new Color(0, 1, 0));

        var mover = new GameObject("Mover").AddComponent<Mover>();
        mover.Block = block.Transform;
        mover.Path = path;
        mover.ShotFrame = ShotFrame;
        mover.FramesLimit = FramesLimit;
        return mover;
    }

    static void Picture(string name, Vector3 position, Vector2 size, Color color)
    {
        var sprite = new GameObject(name).AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.Load(Solid);
        sprite.Size = size;
        sprite.Color = color;
        sprite.Transform.Position = position;
    }

    /// <summary>Copies the camera's image to the screen unchanged.</summary>
    sealed class Copy : ImageEffect
    {
        public override void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination);
    }

    /// <summary>Moves the block to the right at <see cref="MoveFrame"/> before the picture at <see cref="ShotFrame"/>.</summary>
    sealed class Mover : PictureTaker
    {
        public Transform Block = null!;

        protected override void OnFrame(int frame)
        {
            if (frame == MoveFrame) Block.Position = new Vector3(1.5f, 0, 0);
        }
    }
}
