using System.Diagnostics;
using Bench.Battle;
using Engine;
using Engine.Desktop;
using Engine.Rendering;
using Raylib_cs;

namespace DrawCompare;

/// <summary>
/// A typical battle room as the game draws it, built by the game's own code (<see cref="BattleFrameBench"/>'s
/// typical room with the battle interface: the first chapter's first room, the hero, 30 enemies, 100 arrows, 30
/// swords in flight, hp bars, damage numbers, the HUD). The game steps untimed between drawn frames; the engine
/// path draws the frame through its passes and the Raylib backend, the raw path draws the same frame's primitives,
/// recorded from the engine, with Raylib's own calls.
/// </summary>
sealed class BattleScene
{
    readonly BattleFrameBench _room;
    readonly RecordingGraphics _graphics;
    RawReplay? _raw;

    BattleScene(BattleFrameBench room, RecordingGraphics graphics)
    {
        _room = room;
        _graphics = graphics;
    }

    public RecordedFrame LastRecorded => _graphics.Frame;
    /// <summary>Milliseconds each path's frames spent presenting (the driver rasterising, the swap, the frame rate wait).</summary>
    public FrameTimes EnginePresent { get; } = new();
    public FrameTimes RawPresent { get; } = new();
    /// <summary>CPU milliseconds the rasteriser's threads spent on each path's frames.</summary>
    public FrameTimes EngineRaster { get; } = new();
    public FrameTimes RawRaster { get; } = new();
    readonly RasterClock _raster = new();

    public static BattleScene Build(RaylibGraphics real)
    {
        var graphics = new RecordingGraphics(real);
        RenderPipeline.Backend = graphics;
        // The player's texts (the critical hit's mark), as the start-up loads them.
        new Game.Foundation.Config.LanguageController().LoadLanData();
        var room = new BattleFrameBench { Room = "typical", SwordsInFlight = 30, HeroHits = 0 };
        room.Setup();
        return new BattleScene(room, graphics);
    }

    /// <summary>Raylib fonts for the raw path, holding every character the frames recorded so far drew.</summary>
    public void PrepareRaw() => _raw = new RawReplay(_graphics.LoadRawFonts());

    /// <summary>One game frame with nothing drawn.</summary>
    void Step()
    {
        _graphics.Current = RecordingGraphics.Mode.Mute;
        _room.BattleFrame();
    }

    /// <summary>Steps, then draws the frame through the engine; the milliseconds spent submitting it, driver included.</summary>
    public double DrawWithEngine() => Draw(EnginePresent, EngineRaster);

    double Draw(FrameTimes presents, FrameTimes rasters)
    {
        Step();
        _graphics.Current = RecordingGraphics.Mode.Forward;
        double presented = _graphics.Real.PresentMilliseconds;
        double raster = _raster.Milliseconds;
        long start = Stopwatch.GetTimestamp();
        RenderPipeline.Render(_graphics);
        double present = _graphics.Real.PresentMilliseconds - presented;
        presents.Add(present);
        rasters.Add(_raster.Milliseconds - raster);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds - present;
    }

    /// <summary>What one kind of frame spent presenting and in the rasteriser's threads.</summary>
    public sealed class Measure
    {
        public FrameTimes Present { get; } = new();
        public FrameTimes Raster { get; } = new();
    }

    /// <summary>A gamma effect on the battle camera, to switch on and off.</summary>
    public Game.Foundation.Framework.UI.GammaCorrection AddGamma()
    {
        var camera = Camera.Main ?? throw new InvalidOperationException("the room has no camera");
        var gamma = camera.GameObject.AddComponent<Game.Foundation.Framework.UI.GammaCorrection>();
        gamma.targetShader = Game.Foundation.Framework.UI.UIShaders.Gamma;
        return gamma;
    }

    /// <summary>Steps, then draws the frame through the engine with the effect on or off; the milliseconds spent submitting it.</summary>
    public double DrawWithEngine(Component effect, bool on, Measure into)
    {
        effect.Enabled = on;
        return Draw(into.Present, into.Raster);
    }

    /// <summary>Steps, records the frame's primitives untimed, then draws them with raw Raylib calls.</summary>
    public double DrawRaw()
    {
        Record();
        double raster = _raster.Milliseconds;
        double ms = _raw!.Draw(_graphics.Frame, out double present);
        RawPresent.Add(present);
        RawRaster.Add(_raster.Milliseconds - raster);
        return ms;
    }

    /// <summary>Steps and records the frame's primitives (warm-up: the characters drawn are noted for the raw fonts).</summary>
    public double Record()
    {
        Step();
        _graphics.Current = RecordingGraphics.Mode.Record;
        RenderPipeline.Render(_graphics);
        _graphics.Current = RecordingGraphics.Mode.Mute;
        return 0;
    }

    /// <summary>Draws one frame each way into a picture, to compare what the two paths show.</summary>
    public void SavePictures(string engine, string raw)
    {
        _graphics.Real.SaveScreenshot(engine);
        DrawWithEngine();
        Record();
        _raw!.Draw(_graphics.Frame, out _, raw);
    }

    public void Dispose() => _room.Cleanup();
}
