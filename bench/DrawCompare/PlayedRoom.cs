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

    /// <summary>Plays <paramref name="frames"/> frames after a warm-up and returns the frame-time log's summary line.</summary>
    public static string Play(RaylibGraphics graphics, string room, int frames)
    {
        // The player's texts (the critical hit's mark), as the start-up loads them.
        new Game.Foundation.Config.LanguageController().LoadLanData();
        var fought = new BattleFrameBench { Room = room, SwordsInFlight = 30, HeroHits = 0 };
        fought.Setup();
        Raylib.SetTargetFPS(GameLoop.TargetFrameRate);
        var log = new FrameTimeLog(frames);
        long previous = Stopwatch.GetTimestamp();
        for (int frame = 0; frame < WarmUpFrames + frames && !Raylib.WindowShouldClose(); frame++)
        {
            long started = Stopwatch.GetTimestamp();
            double presented = graphics.PresentMilliseconds;
            fought.BattleFrame();
            RenderPipeline.Render(graphics);
            double work = Stopwatch.GetElapsedTime(started).TotalMilliseconds - (graphics.PresentMilliseconds - presented);
            if (frame == WarmUpFrames) log.SceneEntered();
            if (frame >= WarmUpFrames) log.Add(Stopwatch.GetElapsedTime(previous, started).TotalMilliseconds, work);
            previous = started;
        }
        var summary = (log.TakeSummary($"{room} room") ?? "no frames")
            + $"\n  the last frame: {graphics.DrawCalls} draw calls with {graphics.VerticesDrawn} vertices (glyphs included)";
        fought.Cleanup();
        return summary;
    }
}
