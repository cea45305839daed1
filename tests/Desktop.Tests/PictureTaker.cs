using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;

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
            HostControl.Quit();
            return;
        }
        OnFrame(_frames);
        if (_frames == ShotFrame) _asked = backend.SaveScreenshot(Path);
    }

    /// <summary>Each frame before the picture is asked for in it: what a test changes on the way.</summary>
    protected virtual void OnFrame(int frame) { }
}
