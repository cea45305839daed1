/*
 * Times the same scene drawn along two paths and prints the mean, the median and the ratio of the
 * submission times. Main checks the arguments and the display, opens the window, installs the
 * backend, and only then builds a scene, since scenes upload to and draw in that window. Alternate
 * calls two draw delegates in turn; each times its own frame and returns milliseconds, which two
 * FrameTimes collect for Report. The play scene is the exception: it goes to PlayedRoom and prints
 * the summary it returns. Whatever the outcome, the static backend is cleared before the window
 * closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace DrawCompare;

/// <summary>
/// Draws the same boxes in a real window through the engine (renderers, world pass, Raylib backend) and with raw
/// Raylib calls, alternating frame by frame, and prints the CPU time each spends submitting a frame.
/// Run under a virtual screen: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/DrawCompare</c>.
/// </summary>
public static class Program
{
    const string Usage = "Usage: DrawCompare [--scene boxes|icons|battle|gamma|play] [--frames N] [--count N] [--room typical|stress]   (defaults: boxes, 600 frames of each path, 2000 boxes or 300 icons; battle: a typical room, no count; gamma: that room with the camera's gamma effect on and off; play: the room played at 60 fps as the game's window plays it, its frame summary)";
    /// <summary>
    /// Counted per path: Alternate doubles it, so the first 120 frames go untimed.
    /// </summary>
    const int WarmUpFrames = 60;

    public static int Main(string[] args)
    {
        // The exit codes tell failures apart: 64 for a command line that was refused, 2 for a
        // missing display, 0 for a finished run.
        if (!TryParse(args, out string sceneName, out int frames, out int count, out string room))
        {
            Console.Error.WriteLine(Usage);
            return 64;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("No display: run under xvfb-run.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Screen.DefaultWidth, Screen.DefaultHeight, "Draw comparison");
        try
        {
            // Zero lifts Raylib's frame rate limit, so EndDrawing does not sleep and the
            // presentation times hold no waiting.
            Raylib.SetTargetFPS(0);
            Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            // Declared inside the try block, so it is disposed before the finally block closes the
            // window whose graphics context it uses.
            using var graphics = new RaylibGraphics();
            RenderPipeline.Backend = graphics;
            if (sceneName == "icons")
            {
                var icons = IconScene.Build(count);
                var (withEngine, withRaylib) = Alternate(frames, () => icons.DrawWithEngine(graphics), icons.DrawRaw);
                Report($"{count} icons with labels, {withEngine.Count} frames of each path: CPU ms per frame spent submitting, driver included", withEngine, withRaylib);
                Console.WriteLine($"  engine draw calls per frame: {graphics.DrawCalls}, atlas pages: {graphics.AtlasPageCount}");
                (withEngine, withRaylib) = Alternate(frames, () => icons.DrawWithEngine(graphics), icons.DrawRawSorted);
                Report("The same against the best raw case: one texture for every icon, icons first, then labels", withEngine, withRaylib);
                return 0;
            }
            if (sceneName == "battle")
            {
                CompareBattle(graphics, frames);
                return 0;
            }
            if (sceneName == "play")
            {
                Console.WriteLine(PlayedRoom.Play(graphics, room, frames));
                return 0;
            }
            if (sceneName == "gamma")
            {
                CompareGamma(graphics, frames);
                return 0;
            }
            var scene = BoxScene.Build(count);
            var (engine, raw) = Alternate(frames, () => scene.DrawWithEngine(graphics), () => scene.DrawRaw());
            Report($"{count} boxes, {engine.Count} frames of each path: CPU ms per frame spent submitting, driver included", engine, raw);
            // The same frames without the driver's share: the engine's world pass into a backend that only counts,
            // and the raw calls into one batch big enough that Raylib hands nothing to the driver before the end.
            var counting = new NullGraphics();
            // Room for every cube of the frame, 36 vertices each. The scope ends before the
            // report, putting Raylib's default batch back while the window is still open.
            using (new WholeFrameBatch(count * BoxScene.CubeVertices))
                (engine, raw) = Alternate(frames, () => scene.DrawWithEngine(counting), () => scene.DrawRaw(timeFlush: false));
            Report("The same, before the driver (the part each path controls)", engine, raw);
            return 0;
        }
        finally
        {
            RenderPipeline.Backend = null;
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// The order matters: recording comes first, PrepareRaw then builds on what was recorded, and
    /// only after that can the raw path draw. The figures are printed before the pictures are made,
    /// so drawing those cannot change them.
    /// </summary>
    static void CompareBattle(RaylibGraphics graphics, int frames)
    {
        var battle = BattleScene.Build(graphics);
        // Frames recorded first note every character drawn, so the raw path's fonts hold them.
        for (int i = 0; i < WarmUpFrames * 2; i++) battle.Record();
        battle.PrepareRaw();
        var (engine, raw) = Alternate(frames, battle.DrawWithEngine, battle.DrawRaw);
        var frame = battle.LastRecorded;
        // Frames are drawn back to back (no frame rate), so the presentation is the driver's rasterising and the swap.
        Report($"A typical battle room (30 enemies, 100 arrows, 30 swords, bars, numbers, HUD), {engine.Count} frames of each path: CPU ms per frame spent submitting, driver included", engine, raw);
        // The whole frame is a sum of two medians, not the median of sums. With submission medians
        // of 1 and 2 ms and presenting medians of 3 and 4 ms, it prints 4.000, 6.000 and 0.67x.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  presenting (rasterising, swap): engine median {battle.EnginePresent.Median:0.000}, raw median {battle.RawPresent.Median:0.000}\n"
            + $"  the whole frame (submission and presenting, medians added): engine {engine.Median + battle.EnginePresent.Median:0.000}, raw {raw.Median + battle.RawPresent.Median:0.000}, engine / raw {(engine.Median + battle.EnginePresent.Median) / (raw.Median + battle.RawPresent.Median):0.00}x\n"
            + $"  rasteriser threads' CPU ms per frame: engine median {battle.EngineRaster.Median:0.0}, raw median {battle.RawRaster.Median:0.0}\n"
            + $"  per frame: {frame.Vertices.Length} vertices in {frame.Calls.Count(c => c.Kind == CallKind.Triangles)} triangle lists, {frame.TextRuns} texts; engine draw calls {graphics.DrawCalls} with {graphics.VerticesDrawn} vertices (glyphs included), {graphics.OutlinedGlyphCount} outlined glyphs made"));
        string engineShot = Path.Combine(Path.GetTempPath(), "drawcompare-battle-engine.png"), rawShot = Path.Combine(Path.GetTempPath(), "drawcompare-battle-raw.png");
        Coverage.Print(frame, graphics.ScreenWidth, graphics.ScreenHeight);
        battle.SavePictures(engineShot, rawShot);
        Console.WriteLine($"  pictures: {engineShot} {rawShot}");
        battle.Dispose();
    }

    // The same battle room with the battle camera's gamma effect on and off, alternating frame by frame.
    static void CompareGamma(RaylibGraphics graphics, int frames)
    {
        var battle = BattleScene.Build(graphics);
        var gamma = battle.AddGamma();
        // Each path gets its own Measure, so presenting and rasteriser times of frames with the
        // effect do not mix with those without it.
        var on = new BattleScene.Measure();
        var off = new BattleScene.Measure();
        var (withGamma, without) = Alternate(frames, () => battle.DrawWithEngine(gamma, true, on), () => battle.DrawWithEngine(gamma, false, off));
        Report($"A typical battle room, {withGamma.Count} frames each: CPU ms per frame spent submitting, driver included, gamma on against off", withGamma, without, "on", "off");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  presenting: on median {on.Present.Median:0.000}, off median {off.Present.Median:0.000}\n"
            + $"  rasteriser threads' CPU ms per frame: on median {on.Raster.Median:0.0}, off median {off.Raster.Median:0.0}"));
        string shot = Path.Combine(Path.GetTempPath(), "drawcompare-gamma.png");
        graphics.SaveScreenshot(shot);
        // A full alternation ends on its second path, here the one with the effect off, so one
        // more frame is drawn with it on for the picture. Its times reach the measure only after
        // the medians were printed.
        battle.DrawWithEngine(gamma, true, on);
        Console.WriteLine($"  picture: {shot}");
        battle.Dispose();
    }

    /// <summary>Runs two paths on alternate frames after a warm-up; the milliseconds each frame reported, per path.</summary>
    static (FrameTimes First, FrameTimes Second) Alternate(int frames, Func<double> first, Func<double> second)
    {
        var a = new FrameTimes();
        var b = new FrameTimes();
        // With 600 frames this runs (60 + 600) * 2 = 1320 times: even frames go to the first path,
        // odd ones to the second, and from frame 120 on each path collects 600 times. Closing the
        // window ends the run early, so callers print the collected Count instead of the number
        // asked for.
        for (int frame = 0; frame < (WarmUpFrames + frames) * 2 && !Raylib.WindowShouldClose(); frame++)
        {
            bool isFirst = frame % 2 == 0;
            double ms = isFirst ? first() : second();
            if (frame >= WarmUpFrames * 2) (isFirst ? a : b).Add(ms);
        }
        return (a, b);
    }

    /// <summary>
    /// The ratio divides the first path by the second: 1.5 ms against 1.0 ms prints 1.50x, so above
    /// one means the first path is slower. The invariant culture keeps the decimal point whatever
    /// the machine's locale.
    /// </summary>
    static void Report(string title, FrameTimes engine, FrameTimes raw, string first = "engine", string second = "raw")
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(title);
        Console.WriteLine(string.Create(c, $"  {first}: mean {engine.Mean:0.000}  median {engine.Median:0.000}"));
        Console.WriteLine(string.Create(c, $"  {second}: mean {raw.Mean:0.000}  median {raw.Median:0.000}"));
        Console.WriteLine(string.Create(c, $"  {first} / {second}: mean {engine.Mean / raw.Mean:0.00}x  median {engine.Median / raw.Median:0.00}x"));
    }

    static bool TryParse(string[] args, out string scene, out int frames, out int count, out string room)
    {
        // Scene and room are looked up ahead of the loop because the default count depends on the
        // scene: "--frames 100 --scene icons" gives 100 frames and 300 icons. If an option is
        // repeated, the first scene or room wins, but the last frames or count does.
        scene = Array.IndexOf(args, "--scene") is int at and >= 0 && at + 1 < args.Length ? args[at + 1] : "boxes";
        room = Array.IndexOf(args, "--room") is int roomAt and >= 0 && roomAt + 1 < args.Length ? args[roomAt + 1] : "typical";
        frames = 600;
        count = scene == "icons" ? 300 : 2000;
        if (scene is not ("boxes" or "icons" or "battle" or "gamma" or "play") || room is not ("typical" or "stress")) return false;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] is "--scene" or "--room") continue;
            // NumberStyles.None takes digits only, so a sign, a space or a separator is refused;
            // zero is refused by the lower bound.
            if (!int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int value) || value < 1) return false;
            if (args[i] == "--frames") frames = value;
            else if (args[i] == "--count") count = value;
            else return false;
        }
        // An odd number of arguments means an option without a value. The loop skips that last
        // one, so "--frames" alone is refused here.
        return args.Length % 2 == 0;
    }
}

/// <summary>The boxes of the comparison: engine renderers, and the same placements for the raw calls.</summary>
sealed class BoxScene
{
    static readonly RlColor Clear = new(22, 26, 34, 255);

    /// <summary>
    /// Needed by the raw path for its matrices; the engine's pass is not handed it.
    /// </summary>
    readonly Camera _camera;
    readonly (Vector3 Position, Vector3 Size, RlColor Color)[] _boxes;

    BoxScene(Camera camera, (Vector3, Vector3, RlColor)[] boxes)
    {
        _camera = camera;
        _boxes = boxes;
    }

    public static BoxScene Build(int count)
    {
        var cameraObject = new GameObject("Camera");
        cameraObject.Transform.Position = new Vector3(0, 34, -30);
        cameraObject.Transform.EulerAngles = new Vector3(50, 0, 0);
        var camera = cameraObject.AddComponent<Camera>();
        // Both paths clear the window themselves before their timer starts, so the camera must not
        // clear it again.
        camera.ClearsBackground = false;
        var boxes = new (Vector3, Vector3, RlColor)[count];
        // The smallest square grid that holds all the boxes: 2000 gives a root of 44.7, so 45
        // columns. Box 46 then has column 1 and row 1, which puts it at x = z = 1 - 22.5 = -21.5.
        int columns = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var position = new Vector3(i % columns - columns * 0.5f, 0.4f, i / columns - columns * 0.5f);
            var size = new Vector3(0.5f + i % 3 * 0.1f, 0.4f + i % 5 * 0.1f, 0.6f);
            var color = new Engine.Color(0.3f + i % 5 * 0.12f, 0.45f + i % 3 * 0.1f, 0.85f - i % 4 * 0.1f);
            var go = new GameObject($"Box{i}");
            go.Transform.Position = position;
            go.Transform.LocalScale = size;
            var renderer = go.AddComponent<PrimitiveRenderer>();
            renderer.Shape = PrimitiveShape.Box;
            renderer.Color = color;
            // The raw path gets the colour already converted to bytes, so the conversion is not
            // part of its time.
            var c = color.ToColor32();
            boxes[i] = (position, size, new RlColor(c.R, c.G, c.B, c.A));
        }
        return new BoxScene(camera, boxes);
    }

    /// <summary>Vertices of one cube drawn by Raylib.</summary>
    public const int CubeVertices = 36;

    /// <summary>One frame through the engine's world pass on a backend; returns the milliseconds spent submitting it.</summary>
    public double DrawWithEngine(IGraphics graphics)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        long start = Stopwatch.GetTimestamp();
        WorldRenderPass.Instance.Render(graphics);
        // Hands over what is still waiting in Raylib's batch, so that the driver's share falls
        // within the time; EndDrawing would otherwise do it after the clock was read.
        Rlgl.DrawRenderBatchActive();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return ms;
    }

    /// <summary>The same frame with one Raylib cube call per box, under the same matrices.</summary>
    /// <param name="timeFlush">Whether the time includes handing the batch to the driver at the end.</param>
    public unsafe double DrawRaw(bool timeFlush = true)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Clear);
        long start = Stopwatch.GetTimestamp();
        var view = _camera.ViewMatrix;
        var projection = _camera.ProjectionMatrix;
        // Vertices already batched belong to the old matrices, so they are drawn before the
        // matrices change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // Matrix4x4 holds its 16 floats in a row starting at M11, and its row-vector layout
        // matches the column-major order rlgl reads, so no transpose is needed.
        Rlgl.MultMatrixf(&projection.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&view.M11);
        Rlgl.EnableDepthTest();
        foreach (var (position, size, color) in _boxes) Raylib.DrawCubeV(position, size, color);
        // This excludes the driver only if the batch never filled up during the loop, which is
        // what WholeFrameBatch provides for.
        double beforeFlush = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The cubes must be drawn while the camera matrices and the depth test are still set,
        // hence before both are undone.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // Only the projection was pushed, so the model-view matrix is put back to identity instead
        // of popped.
        Rlgl.LoadIdentity();
        double ms = timeFlush ? Stopwatch.GetElapsedTime(start).TotalMilliseconds : beforeFlush;
        Raylib.EndDrawing();
        return ms;
    }
}

/// <summary>Makes Raylib collect a whole frame in one batch (no hand-over to the driver before its end) while it lives.</summary>
sealed unsafe class WholeFrameBatch : IDisposable
{
    /// <summary>
    /// Held in native memory because rlgl keeps the pointer while the batch is active, and a
    /// managed object could be moved.
    /// </summary>
    readonly RenderBatch* _batch;

    /// <summary>
    /// For 2000 cubes, 72000 vertices make 18000 quads, plus 1024 spare ones. A frame that needs
    /// more is handed to the driver in the middle.
    /// </summary>
    public WholeFrameBatch(int vertices)
    {
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        // Raylib counts batch room in quads of four vertices.
        *_batch = Rlgl.LoadRenderBatch(1, vertices / 4 + 1024);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        // Null makes rlgl return to its default batch. This must come first, since the next two
        // calls release the memory rlgl was pointing at.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
    }
}

/// <summary>Frame times of one path.</summary>
sealed class FrameTimes
{
    readonly List<double> _ms = new();

    public int Count => _ms.Count;
    /// <summary>
    /// Average throws on an empty list, so a path without frames reports zero.
    /// </summary>
    public double Mean => _ms.Count == 0 ? 0 : _ms.Average();

    public double Median
    {
        get
        {
            if (_ms.Count == 0) return 0;
            var sorted = _ms.Order().ToArray();
            // With an even count this takes the upper of the two middle values: 1, 2, 3 and 10
            // give 3, while their mean is 4.
            return sorted[sorted.Length / 2];
        }
    }

    public void Add(double ms) => _ms.Add(ms);
}
