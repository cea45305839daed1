using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation.Framework.Animation;

/// <summary>
/// Plays a list of sprites frame by frame on the object's sprite renderer, paced in rendered frames: one frame
/// change every target-frame-rate / <see cref="FrameRate"/> rendered frames (at least 1), or, with
/// <see cref="IsScale"/>, every target-frame-rate / time scale / <see cref="FrameRate"/> (none while paused).
/// A play runs a number of cycles (-1 endless) and restarts each cycle at <see cref="LoopStartIndex"/>.
/// </summary>
public sealed class SpriteAnimation : Component
{
    Sprite[] _spriteList = Array.Empty<Sprite>();
    SpriteRenderer? _spr;
    Action<GameObject>? _onComplete;
    Action? _onEvent;
    int _eventIdx = -1, _targetLoop, _loopCount, _curFrameIdx, _deltaFrame = 1, _startFrameCount;
    Vector2 _curRange;
    bool _isPlaying, _isScaled;
    // The step in use, forward or backward; both made once with the component.
    Action _curUpdateCount;
    readonly Action _stepForward, _stepBackward;

    public SpriteAnimation()
    {
        _stepForward = StepForward;
        _stepBackward = StepBackward;
        _curUpdateCount = _stepForward;
    }

    public bool PlayOnStart { get; set; }
    public int FrameRate { get; set; } = 8;
    public int LoopStartIndex { get; set; }
    /// <summary>Called with the frame index after every frame change.</summary>
    public Action<int>? OnChangeFrame { get; set; }
    /// <summary>Pacing follows the game time scale.</summary>
    public bool IsScale { get => _isScaled; set => _isScaled = value; }
    /// <summary>Kept for the scenes that set it; the pacing counts rendered frames either way.</summary>
    public bool BasedOnTime { get; set; } = true;

    public IReadOnlyList<Sprite> SpriteList => _spriteList;
    public bool IsPlaying => _isPlaying;
    /// <summary>Rendered frames per frame change, as last computed.</summary>
    public int DeltaFrame => _deltaFrame;

    public SpriteRenderer? Spr => _spr ??= GetComponent<SpriteRenderer>();

    /// <summary>The frame shown; setting it shows that sprite (an index past the end becomes 0 and keeps the sprite shown).</summary>
    public int CurFrameIdx
    {
        get => _curFrameIdx;
        set
        {
            var spr = Spr;
            if (spr == null)
            {
                _isPlaying = false;
                return;
            }
            _curFrameIdx = value;
            if (_spriteList.Length == 0) spr.Sprite = null;
            else if (value >= 0 && value < _spriteList.Length) spr.Sprite = _spriteList[value];
            else if (value >= _spriteList.Length) _curFrameIdx = 0;
            OnChangeFrame?.Invoke(_curFrameIdx);
        }
    }

    public void Init(Sprite[] spriteList)
    {
        _spr ??= GetComponent<SpriteRenderer>();
        _spriteList = spriteList;
    }

    /// <summary>Plays the whole list.</summary>
    public void Play(int loop, bool backwards = false, Action<GameObject>? onComplete = null, int eventIdx = -1, Action? onEvent = null)
        => Play(new Vector2(0, _spriteList.Length - 1), loop, backwards, onComplete, eventIdx, onEvent);

    /// <summary>Plays frames range.X..range.Y for <paramref name="loop"/> cycles (-1 endless, 0 counts as 1).</summary>
    public void Play(Vector2 range, int loop, bool backwards = false, Action<GameObject>? onComplete = null, int eventIdx = -1,
        Action? onEvent = null)
    {
        _onComplete = onComplete;
        _onEvent = onEvent;
        _eventIdx = eventIdx;
        _curRange = range;
        _spr ??= GetComponent<SpriteRenderer>();
        _curUpdateCount = backwards ? _stepBackward : _stepForward;
        _targetLoop = loop == -1 ? int.MaxValue : loop;
        _loopCount = 0;
        _startFrameCount = 0;
        CurFrameIdx = (int)range.X;
        _isPlaying = true;
    }

    /// <summary>Ends the play; with <paramref name="callBack"/> the completion action runs.</summary>
    public void Stop(bool callBack = false)
    {
        _isPlaying = false;
        if (callBack) _onComplete?.Invoke(GameObject);
    }

    protected override void Start()
    {
        if (PlayOnStart) Play(-1);
    }

    protected override void Update()
    {
        if (!_isPlaying) return;
        int t = Application.TargetFrameRate;
        float scale = Time.TimeScale;
        int d = _isScaled && scale > 0 ? (int)(t / scale / FrameRate) : t / Math.Max(1, FrameRate);
        _deltaFrame = Math.Max(1, d);
        if (_isScaled && scale <= 0) return;
        _curUpdateCount();
    }

    void StepForward()
    {
        if (++_startFrameCount % _deltaFrame != 0) return;
        int next = _curFrameIdx + 1;
        if (next > _curRange.Y)
        {
            if (CycleEnds()) return;
            next = LoopStartIndex;
            _startFrameCount = 0;
        }
        Show(next);
    }

    void StepBackward()
    {
        if (++_startFrameCount % _deltaFrame != 0) return;
        int prev = _curFrameIdx - 1;
        if (prev < _curRange.X)
        {
            if (CycleEnds()) return;
            prev = (int)_curRange.Y;
            _startFrameCount = 0;
        }
        Show(prev);
    }

    // Counts a finished cycle; true when that was the last one (the play then stops with its completion action).
    bool CycleEnds()
    {
        if (++_loopCount < Math.Max(1, _targetLoop)) return false;
        Stop(true);
        return true;
    }

    void Show(int frame)
    {
        CurFrameIdx = frame;
        if (_isPlaying && _curFrameIdx == _eventIdx) _onEvent?.Invoke();
    }
}
