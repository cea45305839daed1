namespace Engine.Animation;

/// <summary>
/// Steps through frames 0..<see cref="FrameCount"/>-1 paced in rendered frames: one frame change every
/// <c>TargetFrameRate / FrameRate</c> frames (integer division, at least 1), or, with <see cref="ScaledPacing"/>,
/// every <c>TargetFrameRate / TimeScale / FrameRate</c> frames (none while the time scale is 0). A play runs a
/// number of cycles (-1: endless); after each cycle it restarts at <see cref="LoopStartIndex"/>. Whatever draws the
/// frames listens to <see cref="FrameChanged"/> or reads <see cref="CurrentFrame"/>.
/// </summary>
public sealed class SpriteFrameAnimator : Component, ISlotted
{
    int _frameRate = 8, _frameCount, _slot = -1;
    int _first, _last, _targetCycles, _cycles, _countedFrames, _eventFrame = -1;
    Action? _onFinished, _onEventFrame;

    int ISlotted.Slot { get => _slot; set => _slot = value; }

    public int FrameCount
    {
        get => _frameCount;
        set => _frameCount = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Frame count cannot be negative.");
    }

    /// <summary>Wanted frame changes per second.</summary>
    public int FrameRate
    {
        get => _frameRate;
        set => _frameRate = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Frame rate must be above 0.");
    }

    public int LoopStartIndex { get; set; }
    public bool ScaledPacing { get; set; }
    /// <summary>Starts an endless play of all frames on the first frame of the component.</summary>
    public bool PlayOnStart { get; set; }

    public int CurrentFrame { get; private set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Rendered frames per frame change, as last computed.</summary>
    public int RenderedFramesPerFrame { get; private set; } = 1;

    /// <summary>Called with the frame index after every change of frame (also for the first frame of a play).</summary>
    public event Action<int>? FrameChanged;

    /// <summary>Plays every frame; <paramref name="cycles"/> -1 repeats without end, 0 counts as 1.</summary>
    public void Play(int cycles = -1, Action? onFinished = null, int eventFrame = -1, Action? onEventFrame = null)
        => Play(0, _frameCount - 1, cycles, onFinished, eventFrame, onEventFrame);

    /// <summary>Plays frames <paramref name="first"/>..<paramref name="last"/>; <paramref name="onEventFrame"/> runs whenever a step shows <paramref name="eventFrame"/>.</summary>
    public void Play(int first, int last, int cycles = -1, Action? onFinished = null, int eventFrame = -1, Action? onEventFrame = null)
    {
        if (_frameCount == 0)
        {
            Log.Warning($"Sprite frame animation on '{GameObjectOrNull?.Name}' has no frames to play.");
            return;
        }
        if (first < 0 || last >= _frameCount || first > last)
            throw new ArgumentOutOfRangeException(nameof(first), $"Frame range {first}..{last} is outside 0..{_frameCount - 1}.");
        _first = first;
        _last = last;
        _targetCycles = cycles < 0 ? int.MaxValue : Math.Max(1, cycles);
        _cycles = 0;
        _countedFrames = 0;
        _onFinished = onFinished;
        _eventFrame = eventFrame;
        _onEventFrame = onEventFrame;
        IsPlaying = true;
        Show(first);
    }

    public void Stop(bool invokeFinished = false)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        if (invokeFinished) _onFinished?.Invoke();
    }

    internal void Step()
    {
        if (!IsPlaying) return;
        int target = GameLoop.TargetFrameRate > 0 ? GameLoop.TargetFrameRate : 60;
        int perFrame;
        if (ScaledPacing)
        {
            if (!(Time.TimeScale > 0)) return;
            perFrame = (int)MathF.Min(target / Time.TimeScale / _frameRate, int.MaxValue / 2);
        }
        else
        {
            perFrame = target / _frameRate;
        }
        RenderedFramesPerFrame = Math.Max(1, perFrame);
        if (++_countedFrames % RenderedFramesPerFrame != 0) return;

        int next = CurrentFrame + 1;
        if (next > _last)
        {
            if (++_cycles >= _targetCycles)
            {
                Stop(invokeFinished: true);
                return;
            }
            next = Math.Clamp(LoopStartIndex, _first, _last);
            _countedFrames = 0;
        }
        Show(next);
        if (next == _eventFrame) _onEventFrame?.Invoke();
    }

    void Show(int frame)
    {
        CurrentFrame = frame;
        FrameChanged?.Invoke(frame);
    }

    protected override void Start()
    {
        if (PlayOnStart && !IsPlaying) Play();
    }

    protected override void OnEnable() => AnimationSystem.Instance.Add(this);
    protected override void OnDisable() => AnimationSystem.Instance.Remove(this);

    protected override void OnCloned()
    {
        _slot = -1;
        FrameChanged = null;
    }
}
