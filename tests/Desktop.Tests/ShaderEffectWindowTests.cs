using System.Numerics;
using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Framework.UI;
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// The outline, the dissolve and the gamma effect drawn in a real window by this process, once with their shaders
/// and once with shaders that do not compile: the effects show by their pixels, and without the shaders the same
/// pictures draw plain and the camera's image is copied unchanged. Pictures under screenshots/effects.
/// </summary>
[Collection(InProcessEngine.Name)]
public class ShaderEffectWindowTests(VirtualScreenFixture fixture, ITestOutputHelper output) : IClassFixture<VirtualScreenFixture>
{
    const int FramesLimit = 600;
    static readonly Color Background = Color.Hex("#404040");
    static readonly Color OutlineColour = Color.Hex("#FF00FF");
    static readonly Color Rim = Color.Hex("#FF9F1C");
    const string Disc = "Sprites/Test/EffectDisc";
    // Window pixels: the outlined disc left of the middle, the dissolving one right of it, both 64 pixels wide.
    const int OutlinedX = 170, DissolvingX = 370, MiddleY = 480, Radius = 32;

    static string ShotFolder => Path.Combine(AppContext.BaseDirectory, "screenshots", "effects");

    [DisplayFact]
    public void TheEffectsShowWithTheirShadersAndThePicturesDrawPlainWithout()
    {
        var shaded = Draw("effects", broken: false);
        var plain = Draw("effects-fallback", broken: true);

        // Gamma lifts the background from 64 to about 95; without its shader the image is copied as it was.
        Assert.InRange(Grey(shaded.Rgb(20, 20)), 90, 100);
        Assert.InRange(Grey(plain.Rgb(20, 20)), 62, 66);

        int outline = Count(shaded, OutlinedX, MiddleY, Radius + 10, rgb => Near(rgb, 0xFF00FF, 40));
        Assert.True(outline > 150, $"{outline} outline pixels around the disc");
        Assert.Equal(0, Count(plain, OutlinedX, MiddleY, Radius + 10, rgb => Near(rgb, 0xFF00FF, 40)));
        Assert.True(Count(plain, OutlinedX, MiddleY, Radius - 4, IsWhite) > 1500, "the disc without its outline shader is not drawn");

        // Half dissolved: holes show the background, the rim burns orange; without the shader the disc is whole.
        int white = Count(shaded, DissolvingX, MiddleY, Radius - 4, IsWhite);
        int holes = Count(shaded, DissolvingX, MiddleY, Radius - 4, rgb => !IsWhite(rgb) && !Near(rgb, 0xFF9F1C, 60));
        int rim = Count(shaded, DissolvingX, MiddleY, Radius - 4, rgb => Near(rgb, 0xFF9F1C, 60));
        output.WriteLine($"dissolve: {white} white, {holes} holes, {rim} rim");
        Assert.True(white > 200 && holes > 200 && rim > 20, $"dissolve: {white} white, {holes} holes, {rim} rim");
        Assert.Equal(0, Count(plain, DissolvingX, MiddleY, Radius - 4, rgb => !IsWhite(rgb)));
    }

    static bool IsWhite(int rgb) => Near(rgb, 0xFFFFFF, 30);

    static int Grey(int rgb) => (rgb >> 8) & 0xFF;

    static bool Near(int rgb, int other, int tolerance)
        => Math.Abs(((rgb >> 16) & 0xFF) - ((other >> 16) & 0xFF)) <= tolerance && Math.Abs(((rgb >> 8) & 0xFF) - ((other >> 8) & 0xFF)) <= tolerance
           && Math.Abs((rgb & 0xFF) - (other & 0xFF)) <= tolerance;

    static int Count(PngImage shot, int cx, int cy, int radius, Func<int, bool> matches)
    {
        int n = 0;
        for (int y = cy - radius; y <= cy + radius; y++)
            for (int x = cx - radius; x <= cx + radius; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius && matches(shot.Rgb(x, y))) n++;
        return n;
    }

    PngImage Draw(string name, bool broken)
    {
        var shot = PictureTaker.Take(fixture, ShotFolder, name, Build,
            before: () =>
            {
                if (!broken) return;
                foreach (var shaderName in new[] { UIShaders.OutlineName, UIShaders.DissolveName, UIShaders.GammaName })
                    Shader.Register(new Shader(shaderName, "this is not a shader;", shaderName == UIShaders.OutlineName));
            },
            checkLog: log =>
            {
                if (broken) Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("does not compile"));
                else Assert.DoesNotContain(log.Messages(LogLevel.Warning), m => m.Contains("does not compile"));
            });
        output.WriteLine($"{name}: {Path.Combine(ShotFolder, name + ".png")}");
        return shot;
    }

    static PictureTaker Build(string path)
    {
        UIShaders.Register();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = Background;
        camera.GameObject.AddComponent<GammaCorrection>().targetShader = Shader.Find(UIShaders.GammaName);

        SpriteLibrary.Register(Disc, 64, 64, c => c.FillCircle(c.Center, 30, Color.White));
        var canvas = Canvas.Create("Effects");
        canvas.AdditionalShaderChannels = AdditionalCanvasShaderChannels.TexCoord1;
        var outlined = Picture(canvas, "Outlined", OutlinedX);
        var outline = outlined.GameObject.AddComponent<OutlineEx>();
        outline.OutlineColor = OutlineColour;
        outline.OutlineWidth = 6;
        var dissolving = Picture(canvas, "Dissolving", DissolvingX);
        dissolving.GameObject.AddComponent<DissolveUIHelper>();
        var material = new Material(Shader.Find(UIShaders.DissolveName)!);
        material.SetFloat("_Dissolve", 0.5f);
        material.SetColor("_EdgeColor", Rim);
        dissolving.Material = material;

        // The picture once the effects have set themselves up.
        var snapper = new GameObject("Snapper").AddComponent<PictureTaker>();
        snapper.Path = path;
        snapper.FramesLimit = FramesLimit;
        return snapper;
    }

    // A 64 x 64 disc at a window pixel of the middle row: the canvas is 1080 units wide on a 540-pixel window.
    static Image Picture(Canvas canvas, string name, int windowX)
    {
        var image = UIBuilder.Image(canvas.Transform, name, new Vector2(128, 128), Color.White, SpriteLibrary.Load(Disc));
        image.RectTransform.AnchoredPosition = new Vector2((windowX - 270) * 2, 0);
        image.RaycastTarget = false;
        return image;
    }
}
