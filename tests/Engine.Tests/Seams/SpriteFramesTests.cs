/*
 * Checks how a SpriteFrames component feeds a list of sprites to a SpriteFrameAnimator and shows
 * the current one on a SpriteRenderer of the same object. Sparkle builds such an object, the tests
 * start the animator with Play, and Host.Step moves the frame loop on, after which the renderer's
 * sprite is compared by position in Pictures.
 */
using Engine.Animation;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Seams;

public class SpriteFramesTests : EngineTestBase
{
    static readonly Sprite[] Pictures =
    {
        SpriteLibrary.Circle, SpriteLibrary.Ring, SpriteLibrary.Glow,
    };

    /// <summary>
    /// The frame rate of 60 pairs with the frame loop so that one Host.Step shows the next picture;
    /// the expected sequences count on that.
    /// </summary>
    static (SpriteFrameAnimator Animator, SpriteRenderer Renderer, SpriteFrames Frames) Sparkle(GameObject? go = null)
    {
        go ??= new GameObject("Sparkle");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<SpriteFrameAnimator>();
        animator.FrameRate = 60;
        var frames = go.AddComponent<SpriteFrames>();
        frames.SetFrames(Pictures);
        return (animator, renderer, frames);
    }

    [Fact]
    public void EveryFrameChangeShowsItsSpriteAndLoopsBack()
    {
        var (animator, renderer, _) = Sparkle();
        Assert.Equal(Pictures.Length, animator.FrameCount);

        animator.Play();
        // The first entry is taken after Play and before a step, so four steps give five entries:
        // pictures 0, 1, 2, then 0 and 1 again after the wrap.
        var shown = new List<Sprite?> { renderer.Sprite };
        for (int i = 0; i < 4; i++)
        {
            Host.Step();
            shown.Add(renderer.Sprite);
        }

        Assert.Equal(new Sprite?[] { Pictures[0], Pictures[1], Pictures[2], Pictures[0], Pictures[1] }, shown);
    }

    [Fact]
    public void NewFramesTakeOverAtTheCurrentFrame()
    {
        var (animator, renderer, frames) = Sparkle();
        animator.Play();
        Host.Step();

        frames.SetFrames(SpriteLibrary.White, SpriteLibrary.Panel);

        Assert.Equal(2, animator.FrameCount);
        // One step has brought the animator to frame 1, so the new set shows its own entry 1 at
        // once, without another step.
        Assert.Same(SpriteLibrary.Panel, renderer.Sprite);
        Assert.Throws<ArgumentException>(() => frames.SetFrames(SpriteLibrary.White, null!));
    }

    [Fact]
    public void CopiedObjectDrivesItsOwnRenderer()
    {
        var (animator, renderer, _) = Sparkle();
        var copy = GameObject.Instantiate(animator.GameObject);
        var copyAnimator = copy.GetComponent<SpriteFrameAnimator>()!;
        var copyRenderer = copy.GetComponent<SpriteRenderer>()!;

        copyAnimator.Play();
        Host.Step();

        Assert.Same(Pictures[1], copyRenderer.Sprite);
        // The original was not played. Had the copy kept a reference to the original's renderer,
        // the second picture would turn up here instead.
        Assert.NotSame(Pictures[1], renderer.Sprite);
        Assert.False(animator.IsPlaying);
    }

    [Fact]
    public void WithoutARendererItWarnsAndDoesNothing()
    {
        using var log = Log.Capture();
        var go = new GameObject("Bare");
        go.AddComponent<SpriteFrameAnimator>();
        go.AddComponent<SpriteFrames>();

        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("need a SpriteFrameAnimator and a SpriteRenderer"));
    }
}
