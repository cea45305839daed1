/*
 * Checks frame-by-frame sprite playback and two small animation helpers. The fixture puts a
 * renderer and the animation on one object and records each frame index the animation reports, so
 * a test sets a sprite list and a rate, calls Play, runs the host and compares the recorded
 * indexes. Play itself already reports the first frame, so a recording holds one entry more than
 * the changes made by the frames that follow.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Foundation.Framework.Animation;
using Xunit;

namespace Game.Tests.Startup;

public class SpriteAnimationTests : GameTestBase
{
    readonly SpriteAnimation _animation;
    readonly List<int> _frames = new();

    public SpriteAnimationTests()
    {
        var go = new GameObject("animated");
        go.AddComponent<SpriteRenderer>();
        _animation = go.AddComponent<SpriteAnimation>();
        _animation.OnChangeFrame = _frames.Add;
    }

    static Sprite[] Sprites(int count)
        => Enumerable.Range(0, count).Select(_ => new PixelCanvas(2, 2).ToSprite()).ToArray();

    /// <summary>The frames shown, one entry per change, over <paramref name="renderedFrames"/> frames.</summary>
    List<int> Run(int renderedFrames)
    {
        Host.Run(renderedFrames);
        return _frames;
    }

    /// <summary>
    /// The rows fit a target of 60 rendered frames a second, rounded down with a minimum of one: 60
    /// / 8 = 7.5 gives 7, 60 / 30 gives 2, and 60 / 120 = 0.5 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(8, 7)]
    [InlineData(30, 2)]
    [InlineData(60, 1)]
    [InlineData(120, 1)]
    public void FramesChangeEveryTargetRateOverFrameRateRenderedFrames(int frameRate, int expected)
    {
        _animation.Init(Sprites(4));
        _animation.FrameRate = frameRate;
        _animation.Play(-1);
        // Drops the index that Play reported at once, so that only changes made by rendered frames
        // are counted.
        _frames.Clear();

        Host.Run(expected - 1);
        Assert.Empty(_frames);
        Host.Step();
        Assert.Equal(new[] { 1 }, _frames);
        Assert.Equal(expected, _animation.DeltaFrame);
    }

    [Fact]
    public void TwoCyclesOfFourFramesEndWithTheCompletionCallback()
    {
        var sprites = Sprites(4);
        _animation.Init(sprites);
        _animation.FrameRate = 60;
        GameObject? completed = null;
        _animation.Play(2, onComplete: go => completed = go);

        // Play shows frame 0 and seven more changes finish both cycles, so the 12 frames also show
        // that nothing is reported after the end. The last sprite stays on the renderer.
        Run(12);

        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1, 2, 3 }, _frames);
        Assert.Same(_animation.GameObject, completed);
        Assert.False(_animation.IsPlaying);
        Assert.Same(sprites[3], _animation.Spr!.Sprite);
    }

    [Fact]
    public void EveryCycleRestartsAtTheLoopStart()
    {
        _animation.Init(Sprites(5));
        _animation.FrameRate = 60;
        _animation.LoopStartIndex = 2;
        _animation.Play(-1);

        // The first pass starts at 0 and later ones at 2. One entry comes from Play and eight from
        // the rendered frames, which makes nine.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 2, 3, 4, 2 }, Run(8));
    }

    [Fact]
    public void AZeroLoopPlaysOneCycle()
    {
        _animation.Init(Sprites(3));
        _animation.FrameRate = 60;
        _animation.Play(0);

        Assert.Equal(new[] { 0, 1, 2 }, Run(10));
        Assert.False(_animation.IsPlaying);
    }

    [Fact]
    public void TheEventFiresOnEveryCycleButNotOnTheFirstFrameShownByPlay()
    {
        _animation.Init(Sprites(4));
        _animation.FrameRate = 60;
        int events = 0;
        _animation.Play(new Vector2(0, 3), -1, eventIdx: 0, onEvent: () => events++);
        Host.Run(3);
        Assert.Equal(0, events);

        // The first three frames show 1, 2 and 3. The next eight show 0, 1, 2, 3 twice, so the
        // event at index 0 fires twice; the 0 shown by Play did not count.
        Host.Run(8);
        Assert.Equal(2, events);
    }

    [Fact]
    public void HalfTimeScaleDoublesThePacingWhenScaled()
    {
        _animation.Init(Sprites(4));
        _animation.IsScale = true;
        Time.TimeScale = 0.5f;
        _animation.Play(-1);

        Host.Step();

        // An odd 15 cannot be a whole number of frames doubled, so the time scale has to enter the
        // division before the result is rounded.
        Assert.Equal(15, _animation.DeltaFrame);
    }

    [Fact]
    public void StopCallsTheCompletionOnlyWhenAsked()
    {
        _animation.Init(Sprites(2));
        int completions = 0;
        _animation.Play(-1, onComplete: _ => completions++);
        _animation.Stop();
        _animation.Play(-1, onComplete: _ => completions++);
        _animation.Stop(callBack: true);

        Assert.Equal(1, completions);
    }

    [Fact]
    public void FrameIndexesPastTheListOrWithoutARendererAreHandled()
    {
        var sprites = Sprites(2);
        _animation.Init(sprites);
        _animation.CurFrameIdx = 1;
        // An index past the end sets the current index back to 0 but leaves the sprite already
        // shown. With an empty list, setting index 0 clears the renderer's sprite instead.
        _animation.CurFrameIdx = 5;
        Assert.Equal(0, _animation.CurFrameIdx);
        Assert.Same(sprites[1], _animation.Spr!.Sprite);

        _animation.Init(Array.Empty<Sprite>());
        _animation.CurFrameIdx = 0;
        Assert.Null(_animation.Spr.Sprite);

        // This object has no renderer, so its endless playback has to end by itself instead of
        // failing.
        var bare = new GameObject("bare").AddComponent<SpriteAnimation>();
        bare.Init(sprites);
        bare.Play(-1);
        Host.Run(8);
        Assert.False(bare.IsPlaying);
    }

    [Fact]
    public void PlayOnStartRunsEndlessly()
    {
        var go = new GameObject("auto");
        // The object stays inactive while it is set up, so that PlayOnStart and the sprites are in
        // place before the component starts.
        go.SetActive(false);
        go.AddComponent<SpriteRenderer>();
        var auto = go.AddComponent<SpriteAnimation>();
        auto.Init(Sprites(3));
        auto.PlayOnStart = true;
        go.SetActive(true);

        Host.Run(100);

        Assert.True(auto.IsPlaying);
    }
}

public class AnimationRelayTests : GameTestBase
{
    [Fact]
    public void ClipEventsReachTheHandlersSetInCode()
    {
        var go = new GameObject("relay");
        var relay = go.AddComponent<AnimationCallback>();
        int completions = 0, attacks = 0;
        relay.CallbackHandler = () => completions++;
        relay.AttackHandler = () => attacks++;
        var controller = new AnimatorController("c");
        controller.AddState("Swing", new AnimationClip("Swing", 0.5f)
            .AddEvent(0.2f, nameof(AnimationCallback.OnAttack))
            .AddEvent(0.5f, nameof(AnimationCallback.OnComplete)));
        go.AddComponent<Animator>().Controller = controller;

        // The clip names its events after methods of the relay on the same object. 0.6 s pass both
        // the event at 0.2 s and the one at the clip's end at 0.5 s, and each handler must run
        // once.
        Host.RunSeconds(0.6f);

        Assert.Equal((1, 1), (completions, attacks));
    }

    [Fact]
    public void RandomSpeedsLieBetweenHalfAndFull()
    {
        var speeds = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            var root = new GameObject("deco" + i);
            var child = new GameObject("body", root.Transform);
            var animator = child.AddComponent<Animator>();
            root.AddComponent<RandomAniSpeed>();
            Host.Step();
            speeds.Add(animator.Speed);
        }

        // The component sits on the root but sets the speed of the animator on its child. The
        // second check rules out a constant, which the range alone would let through.
        Assert.All(speeds, s => Assert.InRange(s, 0.5f, 1f));
        Assert.True(speeds.Distinct().Count() > 1);
    }
}
