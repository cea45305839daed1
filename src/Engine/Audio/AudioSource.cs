namespace Engine.Audio;

/// <summary>
/// Plays clips on its object. <see cref="Play"/> starts the clip from <see cref="Time"/> when the source is
/// stopped and restarts it from the beginning when it is playing or paused. A clip that ends (without
/// <see cref="Loop"/>) stops the source and rewinds it. Playback follows unscaled time: it goes on while the
/// time scale is 0. Disabling the source or its object stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Highest playback speed; higher pitches are cut to it.</summary>
    public const float MaxPitch = 8f;
    const int MaxOneShots = 4;

    Voice _main = new() { Scale = 1f };
    Voice[]? _oneShots;
    float _volume = 1f, _pitch = 1f;
    /// <summary>The gain the last mix block ended on; the next block glides from it.</summary>
    float _appliedGain;
    bool _paused;

    /// <summary>Index of this source in the mixer's list while it is enabled, else -1.</summary>
    internal int MixerSlot = -1;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the source (one-shots too) and rewinds it.</summary>
    public AudioClip? Clip
    {
        get => _main.Clip;
        set
        {
            if (ReferenceEquals(value, _main.Clip)) return;
            Stop();
            _main.Clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1; changes glide over one mix block so they do not click.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathX.Clamp01(Finite(value, nameof(Volume)));
    }

    /// <summary>Playback speed (1 normal, 2 doubles speed and raises an octave); from 0 to <see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            Finite(value, nameof(Pitch));
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(Pitch), value, "Pitch cannot be negative.");
            _pitch = MathF.Min(value, MaxPitch);
        }
    }

    public bool Loop
    {
        get => _main.Loop;
        set => _main.Loop = value;
    }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Play position in seconds in the clip; setting it seeks (clamped to the clip).</summary>
    public float Time
    {
        get => _main.Clip == null ? 0 : (float)(_main.Cursor / _main.Clip.SampleRate);
        set
        {
            Finite(value, nameof(Time));
            if (_main.Clip != null) TimeSamples = (int)Math.Round(value * (double)_main.Clip.SampleRate);
        }
    }

    /// <summary>Play position in clip frames; setting it seeks (clamped to the clip).</summary>
    public int TimeSamples
    {
        get => (int)_main.Cursor;
        set
        {
            if (_main.Clip == null) return;
            _main.Cursor = Math.Clamp(value, 0, _main.Clip.Frames);
        }
    }

    /// <summary>True while the clip or a one-shot sounds (false when paused or stopped).</summary>
    public bool IsPlaying => !_paused && (_main.Active || AnyOneShot);

    public bool IsPaused => _paused;

    /// <summary>Starts the clip (see the class notes for where it starts).</summary>
    public void Play()
    {
        if (!CanPlay("Play")) return;
        if (_main.Clip == null)
        {
            Log.Warning($"AudioSource on '{Name}' has no clip to play.");
            return;
        }
        if (_main.Active || _paused) _main.Cursor = 0;
        if (!_main.Active && !AnyOneShot) _appliedGain = TargetGain;
        _paused = false;
        _main.Start();
    }

    /// <summary>Plays a clip once over whatever this source plays, at <paramref name="volumeScale"/> of its volume (a paused source resumes).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay("PlayOneShot")) return;
        _oneShots ??= new Voice[MaxOneShots];
        if (!IsPlaying) _appliedGain = TargetGain;
        _paused = false;
        ref var slot = ref _oneShots[FreeOneShotSlot()];
        slot = new Voice { Clip = clip, Scale = MathX.Clamp01(Finite(volumeScale, nameof(volumeScale))) };
        slot.Start();
    }

    /// <summary>Stops the clip and every one-shot, and rewinds.</summary>
    public void Stop()
    {
        _main.Halt();
        if (_oneShots != null)
            for (int i = 0; i < _oneShots.Length; i++) _oneShots[i].Halt();
        _paused = false;
    }

    /// <summary>Holds playback where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (IsPlaying) _paused = true;
    }

    public void UnPause() => _paused = false;

    /// <summary>Same as <see cref="UnPause"/>.</summary>
    public void Resume() => UnPause();

    protected override void OnEnable()
    {
        AudioMixer.Register(this);
        if (PlayOnAwake && _main.Clip != null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        AudioMixer.Unregister(this);
    }

    protected override void OnCloned()
    {
        _main.Halt();
        _oneShots = null;
        _paused = false;
        MixerSlot = -1;
    }

    float TargetGain => Mute ? 0f : _volume;

    /// <summary>Adds this source's output for one block to an interleaved stereo buffer.</summary>
    internal void MixInto(Span<float> stereo, int frames, int outputRate)
    {
        float from = _appliedGain, to = TargetGain;
        _appliedGain = to;
        if (_main.Active) _main.MixInto(stereo, frames, Step(_main.Clip!, outputRate), from, to);
        if (_oneShots == null) return;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var shot = ref _oneShots[i];
            if (shot.Active) shot.MixInto(stereo, frames, Step(shot.Clip!, outputRate), from, to);
        }
    }

    /// <summary>Moves playback on by real seconds without producing sound (no device).</summary>
    internal void Advance(float seconds)
    {
        _appliedGain = TargetGain;
        if (_main.Active) _main.Advance(seconds * (double)_main.Clip!.SampleRate * _pitch);
        if (_oneShots == null) return;
        for (int i = 0; i < _oneShots.Length; i++)
        {
            ref var shot = ref _oneShots[i];
            if (shot.Active) shot.Advance(seconds * (double)shot.Clip!.SampleRate * _pitch);
        }
    }

    double Step(AudioClip clip, int outputRate) => (double)clip.SampleRate / outputRate * _pitch;

    bool AnyOneShot
    {
        get
        {
            if (_oneShots == null) return false;
            for (int i = 0; i < _oneShots.Length; i++) if (_oneShots[i].Active) return true;
            return false;
        }
    }

    /// <summary>A free one-shot slot, else the one that has played longest.</summary>
    int FreeOneShotSlot()
    {
        int oldest = 0;
        for (int i = 0; i < _oneShots!.Length; i++)
        {
            if (!_oneShots[i].Active) return i;
            if (_oneShots[i].Cursor / _oneShots[i].Clip!.SampleRate > _oneShots[oldest].Cursor / _oneShots[oldest].Clip!.SampleRate) oldest = i;
        }
        return oldest;
    }

    bool CanPlay(string what)
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"AudioSource.{what} ignored: the source on '{GameObjectOrNull?.Name}' is disabled or inactive.");
        return false;
    }

    static float Finite(float value, string name)
        => float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number.");
}
