using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Engine.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The backend's still backdrop in a real window drawn by this process: translucent sprites over one another
/// (textured with alpha, tinted, one added), left alone or changed at frame 6 (the first picture made at frame 5), are
/// pictured at frame 14, when the backdrop is copied from its picture again; each picture must be the one the same
/// sprites make drawn fresh (the changed state from the start, pictured at frame 2, before anything is copied), pixel
/// for pixel but for a level of rounding a channel. A change drops or shortens the picture, so a stale copy shows the
/// sprites as they were. A frame that begins with the screen (no camera: a backdrop, a panel and a line of text whose
/// number changes) keeps its run the same way. A backdrop that moves again two frames after its first move is
/// pictured once, after it has stood still. Pictures under screenshots/backdrop.
/// </summary>
[Collection(InProcessEngine.Name)]
public class BackdropWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    public enum Change { None, BackMoved, BackMovedTwice, FrontMoved, Repainted, RepaintedLarge, WindowResized, ScreenTextChanged, OtherPictureUploaded }

    const int ChangeFrame = 6, SecondChangeFrame = 8, ShotFrame = 14, FreshFrame = 2;
    // A window of another size, wider than the column: the game is drawn smaller in the middle, the sides filled.
    const int ResizedWidth = 700, ResizedHeight = 900;
    const float ColumnAspect = 540f / 960f;
    static readonly Color Background = Color.Hex("#304050");

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "backdrop");

    [DisplayTheory]
    [InlineData(Change.None)]
    [InlineData(Change.BackMoved)]
    [InlineData(Change.BackMovedTwice)]
    [InlineData(Change.FrontMoved)]
    [InlineData(Change.Repainted)]
    [InlineData(Change.RepaintedLarge)]
    [InlineData(Change.WindowResized)]
    [InlineData(Change.ScreenTextChanged)]
    [InlineData(Change.OtherPictureUploaded)]
    public void ACopiedBackdropIsThePictureDrawnFresh(Change change)
    {
        var (changed, copiedThen) = Take($"{change}-changed", change, changedFromStart: false, ShotFrame);
        var (fresh, copiedFresh) = Take($"{change}-fresh", change, changedFromStart: true, FreshFrame);

        Assert.True(copiedThen, $"{change}: frame {ShotFrame} drew its backdrop instead of copying it.");
        // A picture written elsewhere on the atlas page the backdrop draws from leaves the backdrop's picture as it was.
        if (change == Change.OtherPictureUploaded)
            Assert.True(_copiesSinceChange > ShotFrame - ChangeFrame,
                $"{change}: only {_copiesSinceChange} frames copied the backdrop from frame {ChangeFrame} to {ShotFrame}: the upload dropped it.");
        // Each picture draws its run again: none is made of the run that stood still only between the two moves.
        if (change == Change.BackMovedTwice)
            Assert.True(_picturesSinceChange == 1,
                $"{change}: {_picturesSinceChange} pictures made from frame {ChangeFrame} to {ShotFrame}, not one after the second move.");
        Assert.False(copiedFresh, $"{change}: frame {FreshFrame} copied a backdrop.");
        Assert.Equal(fresh.Width, changed.Width);
        Assert.Equal(fresh.Height, changed.Height);
        int differing = 0, first = -1;
        for (int y = 0; y < fresh.Height; y++)
            for (int x = 0; x < fresh.Width; x++)
                if (!WithinRounding(fresh.Rgb(x, y), changed.Rgb(x, y)) && differing++ == 0) first = y * fresh.Width + x;
        Assert.True(differing == 0,
            $"{change}: {differing} pixels differ from the picture drawn fresh, the first at ({first % fresh.Width}, {first / fresh.Width}).");
    }

    // The picture is drawn into a texture of its own, whose blending may round a channel a level apart from the
    // window's; a stale or shortened picture differs by far more.
    static bool WithinRounding(int a, int b)
    {
        for (int shift = 0; shift < 24; shift += 8)
            if (Math.Abs(((a >> shift) & 0xFF) - ((b >> shift) & 0xFF)) > 1) return false;
        return true;
    }

    int _copiesSinceChange, _picturesSinceChange;

    (PngImage Shot, bool Copied) Take(string name, Change change, bool changedFromStart, int shotFrame)
    {
        Scene? scene = null;
        bool resized = change == Change.WindowResized && changedFromStart;
        var shot = PictureTaker.Take(fixture, ShotFolder, name, path => scene = Scene.Build(path, change, changedFromStart, shotFrame),
            width: resized ? ResizedWidth : 540, height: resized ? ResizedHeight : 960, columnAspect: ColumnAspect);
        output.WriteLine($"{name}: {Path.Combine(ShotFolder, name + ".png")}");
        if (!changedFromStart) (_copiesSinceChange, _picturesSinceChange) = (scene!.CopiesSinceChange, scene.PicturesSinceChange);
        return (shot, scene!.CopiedInShot);
    }

    /// <summary>Three translucent sprites back to front (or the screen's backdrop, panel and text), and the change made at <see cref="ChangeFrame"/>.</summary>
    sealed class Scene : PictureTaker
    {
        Change _change;
        SpriteRenderer _back = null!, _front = null!;
        Texture2D _painted = null!;
        Text _count = null!;
        int _copiesBeforeShot, _copiesAtChange, _picturesAtChange;

        public bool CopiedInShot { get; private set; }
        public int CopiesSinceChange { get; private set; }
        public int PicturesSinceChange { get; private set; }

        public static Scene Build(string path, Change change, bool changedFromStart, int shotFrame)
        {
            if (change == Change.ScreenTextChanged) return BuildScreen(path, changedFromStart, shotFrame);
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.Orthographic = true;
            camera.OrthographicSize = 5;
            camera.BackgroundColor = Background;
            camera.Transform.Position = new Vector3(0, 0, -10);

            var scene = new GameObject("Scene").AddComponent<Scene>();
            scene.Path = path;
            scene.ShotFrame = shotFrame;
            scene._change = change;
            scene._painted = Painted(change == Change.RepaintedLarge ? 600 : 64);
            scene._back = Sprite("Back", new Sprite(scene._painted), new Vector3(0, 0.5f, 5), new Vector2(5, 7), new Color(1, 0.9f, 0.8f, 0.85f));
            Sprite("Glow", SpriteLibrary.Glow, new Vector3(0.4f, -0.3f, 3), new Vector2(3, 3), new Color(0.3f, 0.6f, 1f, 0.7f)).Blend = BlendMode.Additive;
            scene._front = Sprite("Front", SpriteLibrary.SoftCircle, new Vector3(-0.8f, -1, 1), new Vector2(2.2f, 2.2f), new Color(1, 0.3f, 0.2f, 0.6f));
            // The window starts at its other size in that case's fresh picture.
            if (changedFromStart && change != Change.WindowResized) scene.Make();
            if (changedFromStart && change == Change.BackMovedTwice) scene.Make();
            return scene;
        }

        static Scene BuildScreen(string path, bool changedFromStart, int shotFrame)
        {
            var canvas = Canvas.Create("Screen");
            UIBuilder.Filling("Backdrop", canvas.Transform).GameObject.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.25f, 0.7f);
            var panel = UIBuilder.Image(canvas.Transform, "Panel", new Vector2(400, 300), new Color(0.9f, 0.8f, 0.6f, 0.8f), SpriteLibrary.SoftCircle);
            var scene = new GameObject("Scene").AddComponent<Scene>();
            scene.Path = path;
            scene.ShotFrame = shotFrame;
            scene._change = Change.ScreenTextChanged;
            scene._count = UIBuilder.Text(panel.Transform, "Count", "Gold 99", 56, new Vector2(380, 80), color: new Color(0.1f, 0.1f, 0.3f, 0.9f));
            if (changedFromStart) scene.Make();
            return scene;
        }

        protected override void OnFrame(int frame)
        {
            if (frame == ChangeFrame)
            {
                _copiesAtChange = Backend.BackdropCopies;
                _picturesAtChange = Backend.BackdropPictures;
                Make();
            }
            if (frame == SecondChangeFrame && _change == Change.BackMovedTwice) Make();
            if (frame == ShotFrame) _copiesBeforeShot = Backend.BackdropCopies;
        }

        protected override void OnSaved(RaylibGraphics backend)
        {
            CopiedInShot = backend.BackdropCopies > _copiesBeforeShot;
            CopiesSinceChange = backend.BackdropCopies - _copiesAtChange;
            PicturesSinceChange = backend.BackdropPictures - _picturesAtChange;
        }

        static RaylibGraphics Backend => (RaylibGraphics)RenderPipeline.Backend!;

        void Make()
        {
            switch (_change)
            {
                case Change.BackMoved or Change.BackMovedTwice: _back.Transform.Position += new Vector3(0.37f, -0.21f, 0); break;
                case Change.FrontMoved: _front.Transform.Position += new Vector3(1.13f, 0.52f, 0); break;
                case Change.Repainted or Change.RepaintedLarge:
                    Paint(_painted, 0.35f);
                    _painted.Apply();
                    break;
                case Change.WindowResized: Raylib_cs.Raylib.SetWindowSize(ResizedWidth, ResizedHeight); break;
                case Change.ScreenTextChanged: _count.Value = "Gold 1,024"; break;
                case Change.OtherPictureUploaded: Painted(48).HandleFor(Backend); break;
            }
        }

        static Texture2D Painted(int side)
        {
            var texture = new Texture2D(side, side, smooth: true, name: "Painted");
            Paint(texture, 0);
            return texture;
        }

        // Bands of colour with alpha falling across them, so blending and smooth sampling both show.
        static void Paint(Texture2D texture, float shift)
        {
            int side = texture.Width;
            for (int y = 0; y < side; y++)
                for (int x = 0; x < side; x++)
                {
                    float u = (float)x / side, v = (float)y / side;
                    var c = new Color((u + shift) % 1f, v, 1 - u * v, 0.25f + 0.75f * ((u + v + shift) % 1f));
                    texture.SetPixel(x, y, c.ToColor32());
                }
        }

        static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, Vector2 size, Color color)
        {
            var renderer = new GameObject(name).AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.Size = size;
            renderer.Color = color;
            renderer.Transform.Position = position;
            return renderer;
        }
    }
}
