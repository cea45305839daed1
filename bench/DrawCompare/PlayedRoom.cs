using System.Diagnostics;
using Bench.Battle;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;

namespace DrawCompare;

/// <summary>
/// A fought room (the benchmarks' typical or stress room, built by the game's own code) played in the window as the
/// game's host plays a scene: a step of 1/60 s, the frame drawn through the Raylib backend and presented at 60 frames
/// a second, the frame times summed up by the host's own frame-time log.
/// </summary>
static class PlayedRoom
{
    const int WarmUpFrames = 60;

    /// <summary>
    /// Plays <paramref name="frames"/> frames after a warm-up and returns the frame-time log's summary line; then
    /// prints the pixels one more frame covers and saves the frame after it as a picture.
    /// </summary>
    public static string Play(RaylibGraphics real, string room, int frames)
    {
        // Forwards every call; records one frame at the end for the coverage.
        var graphics = new RecordingGraphics(real);
        RenderPipeline.Backend = graphics;
        // The player's texts (the critical hit's mark), as the start-up loads them.
        new Game.Foundation.Config.LanguageController().LoadLanData();
        var fought = new BattleFrameBench { Room = room, SwordsInFlight = 30, HeroHits = 0 };
        fought.Setup();
        real.FrameRate = GameLoop.TargetFrameRate;
        var log = new FrameTimeLog(frames);
        var raster = new RasterClock();
        double rasterStart = 0;
        long previous = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < WarmUpFrames + frames && !Raylib.WindowShouldClose(); frame++)
        {
            long started = Stopwatch.GetTimestamp();
            double presented = real.PresentMilliseconds;
            // The step's render phase draws and presents the frame; only a step that drew nothing is drawn here, as
            // the window host does.
            int drawn = real.FramesDrawn;
            fought.BattleFrame();
            if (real.FramesDrawn == drawn) RenderPipeline.Render(graphics);
            double work = Stopwatch.GetElapsedTime(started).TotalMilliseconds - (real.PresentMilliseconds - presented);
            if (frame == WarmUpFrames)
            {
                log.SceneEntered();
                rasterStart = raster.Milliseconds;
            }
            if (frame >= WarmUpFrames) log.Add(Stopwatch.GetElapsedTime(previous, started).TotalMilliseconds, work);
            previous = started;
        }
        double rasterPerFrame = (raster.Milliseconds - rasterStart) / Math.Max(1, frames);
        var summary = (log.TakeSummary($"{room} room") ?? "no frames")
            + string.Create(System.Globalization.CultureInfo.InvariantCulture, $"\n  rasteriser threads' CPU ms per frame: {rasterPerFrame:0.0}")
            + $"\n  the last frame: {real.DrawCalls} draw calls with {real.VerticesDrawn} vertices (glyphs included)";
        // One frame stepped unseen and recorded, then the next one drawn and saved.
        graphics.Current = RecordingGraphics.Mode.Mute;
        fought.BattleFrame();
        graphics.Current = RecordingGraphics.Mode.Record;
        RenderPipeline.Render(graphics);
        graphics.Current = RecordingGraphics.Mode.Forward;
        Coverage.Print(graphics.Frame, real.ScreenWidth, real.ScreenHeight);
        RendererCoverage.Print(graphics);
        string shot = Path.Combine(Path.GetTempPath(), $"drawcompare-play-{room}.png");
        real.SaveScreenshot(shot);
        fought.BattleFrame();
        summary += $"\n  picture: {shot}";
        fought.Cleanup();
        return summary;
    }
}
