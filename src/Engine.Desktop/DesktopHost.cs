using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a native window: opens it, plugs in the Raylib backend, then feeds input and steps the
/// frame loop once per displayed frame until the window closes or the engine asks to quit.
/// </summary>
public static class DesktopHost
{
    public const int ExitOk = 0, ExitFailed = 1, ExitNoDisplay = 2;
    const int MinWidth = 180, MinHeight = 320;
    /// <summary>Frame time of counted runs (--frames), so frame N shows the same moment on every machine.</summary>
    const float CountedFrameSeconds = 1f / 60f;

    /// <summary>Opens the window, calls <paramref name="start"/> (scenes can load textures from there on) and runs.</summary>
    /// <returns>The process exit code.</returns>
    public static int Run(DesktopOptions options, Action start)
    {
        if (DisplayProbe.Problem() is { } reason) return NoDisplay(reason);
        RaylibLog.Install(failure => Environment.Exit(NoDisplay($"the window system did not start ({failure})")));
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) return NoDisplay("the window could not be created");
        try
        {
            return RunInWindow(options, start);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    static int RunInWindow(DesktopOptions options, Action start)
    {
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        // Escape belongs to the game (back, pause); only the window's close button ends the run.
        Raylib.SetExitKey(KeyboardKey.Null);
        using var graphics = new RaylibGraphics { SideColor = options.SideColor };
        RenderPipeline.Backend = graphics;
        // Real frames go on while one-off work runs on workers, so it does not hold a frame.
        Application.SpreadsOneOffWork = true;
        FirstUseAhead.Start(FirstUses);
        OpenAudio(options.OpenAudio);
        using var signals = new QuitSignals();
        try
        {
            FitViewport(options, graphics);
            start();
            return Loop(options, graphics, signals);
        }
        catch (Exception e)
        {
            Log.Exception(e, "desktop host");
            return ExitFailed;
        }
        finally
        {
            RenderPipeline.Backend = null;
            AudioDevice.Output?.Dispose();
            AudioDevice.Output = null;
        }
    }

    static int Loop(DesktopOptions options, RaylibGraphics graphics, QuitSignals signals)
    {
        var frames = new FrameTimeLog(options.SummaryFrames, options.SlowFrameMs);
        // The next scene's frames count from the one that leaves this scene to build it.
        Action<Scene> left = scene =>
        {
            LogFrames(frames, scene.Name);
            HostControl.EndFramePart();
            frames.SceneEntered();
        };
        SceneManager.SceneUnloaded += left;
        try
        {
            return Loop(options, graphics, frames, signals);
        }
        finally
        {
            SceneManager.SceneUnloaded -= left;
            LogFrames(frames, SceneManager.ActiveScene.Name);
        }
    }

    static void LogFrames(FrameTimeLog frames, string scene)
    {
        if (frames.TakeSummary(scene, HostControl.FramePart) is { } line) Log.Info(line);
    }

    static int Loop(DesktopOptions options, RaylibGraphics graphics, FrameTimeLog frameTimes, QuitSignals signals)
    {
        int parts = HostControl.FramePartsStarted;
        string? part = HostControl.FramePart;
        var pointer = new ViewportPointer();
        using var probe = options.FrameProbe ? new FrameProbe() : null;
        var pace = options.FrameProbe ? new PaceProbe() : null;
        graphics.TracesPresent = pace != null;
        long previous = Stopwatch.GetTimestamp(), previousBegan = previous;
        int pictures = graphics.BackdropPictures, pictureFrame = 0, uploads = graphics.AtlasUploads;
        for (int frame = 1; !Raylib.WindowShouldClose() && !HostControl.QuitRequested && !signals.Received; frame++)
        {
            probe?.Begin();
            long started = Stopwatch.GetTimestamp();
            FrameProfile.Begin();
            double presented = graphics.PresentMilliseconds;
            graphics.FrameRate = GameLoop.TargetFrameRate;
            RaylibInput.Feed(FitViewport(options, graphics), pointer);
            FrameProfile.Lap(ProfiledPart.Input);

            bool last = frame == options.Frames;
            if (last && options.ScreenshotPath != null && !graphics.SaveScreenshot(options.ScreenshotPath)) return ExitFailed;

            int drawn = graphics.FramesDrawn;
            var scene = SceneManager.ActiveScene;
            GameLoop.Step(options.Frames > 0 ? CountedFrameSeconds : (float)Stopwatch.GetElapsedTime(previous, started).TotalSeconds);
            // The window only stays responsive while frames are presented, even with nothing to draw; while a scene
            // entry holds the last picture, its events are still read.
            if (graphics.FramesDrawn == drawn)
            {
                if (SceneManager.HoldsPicture) Raylib.PollInputEvents();
                else RenderPipeline.Render(graphics);
            }
            // A scene's first frame is long anyway (its build, its first drawing): the next atlas page is made there.
            if (frame == 1 || !ReferenceEquals(scene, SceneManager.ActiveScene)) graphics.KeepSpareAtlasPage();
            FrameProfile.Lap(ProfiledPart.Host);
            double work = Stopwatch.GetElapsedTime(started).TotalMilliseconds - (graphics.PresentMilliseconds - presented);
            probe?.End();
            // A part of the scene begun in this step: the frames before it are summed up apart.
            if (parts != HostControl.FramePartsStarted)
            {
                if (frameTimes.TakeSummary(SceneManager.ActiveScene.Name, part) is { } before) Log.Info(before);
                frameTimes.PartStarted();
                parts = HostControl.FramePartsStarted;
            }
            part = HostControl.FramePart;
            // Frames are timed from where each began: the end of the pace's wait after a shown frame (the frame's
            // end-of-frame work comes after it), else the top of the loop.
            bool shown = graphics.FramesDrawn != drawn;
            long began = shown ? graphics.ShownAt : Stopwatch.GetTimestamp();
            double between = Stopwatch.GetElapsedTime(previousBegan, began).TotalMilliseconds;
            if (graphics.BackdropPictures != pictures) (pictures, pictureFrame) = (graphics.BackdropPictures, frame);
            int uploaded = graphics.AtlasUploads - uploads;
            uploads = graphics.AtlasUploads;
            if (frame > 1 && frameTimes.Add(between, work, SceneManager.ActiveScene.Name) is { } slow)
                Log.Info(probe == null ? slow : slow + probe.Describe() + DrawingMoments(frame, pictureFrame, uploaded));
            if (pace?.Interval(graphics.LastPresent, shown, between, Stopwatch.Frequency, SceneManager.ActiveScene.Name, frame) is { } interval)
                Log.Info(interval);
            previous = started;
            previousBegan = began;
            if (frameTimes.PeriodOver) LogFrames(frameTimes, SceneManager.ActiveScene.Name);

            if (last) return ScreenshotResult(options, graphics);
        }
        // The window's close button and the system's asks to stop are ways out as well: what waits for quitting (the
        // save's last changes) is done.
        if (!HostControl.QuitRequested) Application.Quit();
        return ExitOk;
    }

    // For a slow frame's probe line: the pictures written into atlas pages in it (a write to a page the frame drew
    // from earlier waits for the renderer to finish that drawing), and when the still backdrop was last pictured.
    static string DrawingMoments(int frame, int pictureFrame, int uploaded)
    {
        string backdrop = pictureFrame == 0 ? "never pictured" : frame == pictureFrame ? "pictured in this frame"
            : string.Create(CultureInfo.InvariantCulture, $"last pictured {frame - pictureFrame} frames before");
        return string.Create(CultureInfo.InvariantCulture, $"; atlas writes {uploaded}; backdrop {backdrop}");
    }

    // What the backend compiles on first use in the first frames of a scene: the outlined glyphs' and the textures'
    // tables over their private keys (the runtime's comparers for them, a texture lookup).
    static void FirstUses()
    {
        var outlines = typeof(OutlinedGlyphs);
        FirstUseAhead.CompileDefaultComparer(FirstUseAhead.Nested(outlines, "Key"), FirstUseAhead.Nested(outlines, "Set"),
            typeof(short), typeof(Color32));
        FirstUseAhead.Compile(typeof(Dictionary<,>).MakeGenericType(typeof(int), FirstUseAhead.Nested(typeof(TextureStore), "Entry")));
    }

    // The window may have been resized: the game's screen is the viewport, a column of wide windows. A changed
    // size raises Screen.SizeChanged here, before the frame's input and step.
    static WindowViewport FitViewport(DesktopOptions options, RaylibGraphics graphics)
    {
        var viewport = WindowViewport.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), options.ColumnAspect);
        graphics.Viewport = viewport;
        Screen.SetSize(viewport.Width, viewport.Height);
        return viewport;
    }

    static int ScreenshotResult(DesktopOptions options, RaylibGraphics graphics)
    {
        if (options.ScreenshotPath == null) return ExitOk;
        if (!graphics.LastScreenshotSaved) return ExitFailed;
        Log.Info($"Screenshot saved: {Path.GetFullPath(options.ScreenshotPath)}");
        return ExitOk;
    }

    static void OpenAudio(Func<IAudioOutput?>? open)
    {
        if (open == null) return;
        try
        {
            AudioDevice.Output = open();
        }
        catch (Exception e)
        {
            Log.Warning($"No sound device, the game runs silent: {e.Message}");
        }
    }

    static int NoDisplay(string reason)
    {
        Console.Error.WriteLine($"No display found: {reason}; run under a desktop session or xvfb-run.");
        return ExitNoDisplay;
    }
}
