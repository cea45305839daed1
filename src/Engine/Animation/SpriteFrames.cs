using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Shows a list of sprites as the frames of the object's <see cref="SpriteFrameAnimator"/> on its
/// <see cref="SpriteRenderer"/>: the animator's frame count follows the list and every frame change sets the
/// renderer's sprite. Both components are looked up on the same object when this one is enabled.
/// </summary>
public sealed class SpriteFrames : Component
{
    Sprite[] _frames = Array.Empty<Sprite>();
    SpriteFrameAnimator? _animator;
    SpriteRenderer? _renderer;
    Action<int>? _onFrame;

    public IReadOnlyList<Sprite> Frames => _frames;

    /// <summary>Replaces the frames; the renderer shows the animator's current frame of the new list.</summary>
    public void SetFrames(params Sprite[] frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        for (int i = 0; i < frames.Length; i++)
            if (frames[i] == null) throw new ArgumentException($"Frame {i} of the sprite frames on '{Name}' is null.", nameof(frames));
        _frames = (Sprite[])frames.Clone();
        if (_animator == null) return;
        _animator.FrameCount = _frames.Length;
        Show(_animator.CurrentFrame);
    }

    protected override void OnEnable()
    {
        _animator = GetComponent<SpriteFrameAnimator>();
        _renderer = GetComponent<SpriteRenderer>();
        if (_animator == null || _renderer == null)
        {
            Log.Warning($"Sprite frames on '{Name}' need a SpriteFrameAnimator and a SpriteRenderer on the same object.");
            _animator = null;
            return;
        }
        _animator.FrameCount = _frames.Length;
        _animator.FrameChanged += _onFrame ??= Show;
        Show(_animator.CurrentFrame);
    }

    protected override void OnDisable()
    {
        if (_animator != null && _onFrame != null) _animator.FrameChanged -= _onFrame;
        _animator = null;
    }

    protected override void OnCloned()
    {
        _onFrame = null;
        _animator = null;
    }

    void Show(int frame)
    {
        if (_renderer != null && (uint)frame < (uint)_frames.Length) _renderer.Sprite = _frames[frame];
    }
}
