using Engine;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Rendering;
using Xunit;

namespace Desktop.Tests;

/// <summary>
/// The window host keeps an empty atlas page for smooth pictures ahead, made in a scene's first frame: the pictures
/// that overflow the pages in use go into it with no page made in their frames, and the next scene's first frame
/// makes the next spare.
/// </summary>
[Collection(InProcessEngine.Name)]
public class AtlasSpareWindowTests(VirtualScreenFixture fixture) : IClassFixture<VirtualScreenFixture>
{
    // A page holds 16 pictures of this size (512 with their borders), 12 below a row of small ones: 20 overflow it.
    const int Side = 510, Pictures = 20, FramesLimit = 600;

    static int _pagesBefore, _nextScenePages;
    static readonly List<int> PagesAfterEach = new();

    [DisplayFact]
    public void PicturesOverflowIntoTheSpareMadeInTheScenesFirstFrameAndTheNextSceneMakesAnother()
    {
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        _pagesBefore = _nextScenePages = -1;
        PagesAfterEach.Clear();
        try
        {
            GameLoop.Reset();
            ProcessDisplay.Set(fixture.Screen.Display);
            SceneManager.Register("Fill", _ => new GameObject("Filler").AddComponent<Filler>());
            SceneManager.Register("Next", _ => new GameObject("Counter").AddComponent<Counter>());
            var options = new DesktopOptions { Width = 540, Height = 960, Title = "atlas spare" };
            Assert.Equal(DesktopHost.ExitOk, DesktopHost.Run(options, () => SceneManager.LoadScene("Fill")));
        }
        finally
        {
            GameLoop.Reset();
            ProcessDisplay.Set(previousDisplay);
        }

        Assert.True(_nextScenePages > 0, $"the next scene was not reached in {FramesLimit} frames");
        // The first frame made the small picture's page and the spare; the large pictures made none.
        Assert.Equal(2, _pagesBefore);
        Assert.Equal(Pictures, PagesAfterEach.Count);
        Assert.All(PagesAfterEach, pages => Assert.Equal(_pagesBefore, pages));
        Assert.Equal(_pagesBefore + 1, _nextScenePages);
    }

    static RaylibGraphics Backend => (RaylibGraphics)RenderPipeline.Backend!;

    /// <summary>
    /// A small smooth picture in the first frame, then one large one a frame, noting the pages before and after
    /// each; then the next scene.
    /// </summary>
    sealed class Filler : Component
    {
        readonly List<Texture2D> _kept = new();
        int _frames;

        protected override void Update()
        {
            if (++_frames >= FramesLimit) HostControl.Quit();
            if (_frames == 1)
            {
                Keep(new Texture2D(4, 4, smooth: true, name: "small"));
                return;
            }
            if (_pagesBefore < 0) _pagesBefore = Backend.AtlasPageCount;
            if (_kept.Count <= Pictures)
            {
                Keep(new Texture2D(Side, Side, smooth: true, name: $"large {_kept.Count}"));
                PagesAfterEach.Add(Backend.AtlasPageCount);
                return;
            }
            SceneManager.LoadScene("Next");
        }

        void Keep(Texture2D picture)
        {
            picture.HandleFor(Backend);
            _kept.Add(picture);
        }
    }

    /// <summary>Notes the pages in the next scene's second frame and ends the run.</summary>
    sealed class Counter : Component
    {
        int _frames;

        protected override void Update()
        {
            if (++_frames < 2) return;
            _nextScenePages = Backend.AtlasPageCount;
            HostControl.Quit();
        }
    }
}
