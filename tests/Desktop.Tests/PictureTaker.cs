using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Desktop.Tests;

/// <summary>
/// Asks for a picture of the window at <see cref="ShotFrame"/> and quits once it is written, or after
/// <see cref="FramesLimit"/> frames without it; <see cref="Saved"/> tells which.
/// </summary>
class PictureTaker : Component
{
    public string Path = "";
    public int ShotFrame = 5, FramesLimit = 600;
    public bool Saved;
    int _frames;
    bool _asked;

    protected override void Update()
    {
        var backend = (RaylibGraphics)RenderPipeline.Backend!;
        if (++_frames >= FramesLimit || (_asked && backend.LastScreenshotSaved))
        {
            Saved = _asked && backend.LastScreenshotSaved;
            if (Saved) OnSaved(backend);
            HostControl.Quit();
            return;
        }
        OnFrame(_frames);
        if (_frames == ShotFrame) _asked = backend.SaveScreenshot(Path);
    }

    /// <summary>Each frame before the picture is asked for in it: what a test changes on the way.</summary>
    protected virtual void OnFrame(int frame) { }

    /// <summary>The frame after the picture's, once it is written: what a test reads of the frame pictured.</summary>
    protected virtual void OnSaved(RaylibGraphics backend) { }

    /// <summary>
    /// Runs a window (540 x 960 unless given) on <paramref name="screen"/>'s display with what <paramref name="build"/> makes (given
    /// the picture's path, <paramref name="folder"/>/<paramref name="name"/>.png) and returns the picture taken;
    /// <paramref name="before"/> runs first, once the engine is reset, and <paramref name="checkLog"/> reads the run's log.
    /// </summary>
    public static PngImage Take(VirtualScreenFixture screen, string folder, string name, Func<string, PictureTaker> build,
        Action? before = null, Action<LogCapture>? checkLog = null, int width = 540, int height = 960, float columnAspect = 0)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, name + ".png");
        File.Delete(path);
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        using var log = Log.Capture();
        try
        {
            GameLoop.Reset();
            ProcessDisplay.Set(screen.Screen.Display);
            before?.Invoke();
            var options = new DesktopOptions { Width = width, Height = height, ColumnAspect = columnAspect, Title = name };
            PictureTaker? taker = null;
            int exit = DesktopHost.Run(options, () => taker = build(path));
            Assert.Equal(DesktopHost.ExitOk, exit);
            Assert.True(taker!.Saved, $"{name}: no picture after {taker.FramesLimit} frames.\n{string.Join('\n', log.Messages(LogLevel.Error))}");
            checkLog?.Invoke(log);
            return PngImage.Decode(File.ReadAllBytes(path));
        }
        finally
        {
            GameLoop.Reset();
            ProcessDisplay.Set(previousDisplay);
        }
    }
}
