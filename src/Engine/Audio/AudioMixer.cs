namespace Engine.Audio;

/// <summary>
/// The software mixer: after the late-update hooks of every frame it mixes all playing sources into a reused
/// block and writes what <see cref="AudioDevice.Output"/> asks for, at most <see cref="MaxLeadSeconds"/> per frame.
/// Sources advance by the audio they contribute; with no device they advance by the frame's unscaled time.
/// </summary>
public sealed class AudioMixer : IFrameSystem
{
    /// <summary>Frames mixed in one pass; volume changes glide across one block.</summary>
    public const int BlockFrames = 256;
    /// <summary>At most this much audio is mixed in one frame, however long the frame was.</summary>
    public const float MaxLeadSeconds = 0.1f;

    static readonly AudioMixer Shared = new();
    static bool _installed;
    static float _masterVolume = 1f;

    readonly List<AudioSource> _sources = new();
    readonly float[] _block = new float[BlockFrames * 2];

    AudioMixer() { }

    /// <summary>Loudness of the whole mix from 0 to 1.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value)
            ? MathX.Clamp01(value)
            : throw new ArgumentOutOfRangeException(nameof(MasterVolume), value, "Master volume must be a finite number.");
    }

    /// <summary>Enabled sources the mixer looks at each frame.</summary>
    public static int SourceCount => Shared._sources.Count;

    /// <summary>Room for this many more enabled sources (a room's pooled ones, when it loads), so enabling them grows nothing.</summary>
    public static void Reserve(int more) => Shared._sources.EnsureCapacity(Shared._sources.Count + more);

    internal static void Register(AudioSource source)
    {
        if (!_installed)
        {
            GameLoop.AddSystem(FrameSlot.Audio, Shared);
            _installed = true;
        }
        if (source.MixerSlot >= 0) return;
        source.MixerSlot = Shared._sources.Count;
        Shared._sources.Add(source);
    }

    internal static void Unregister(AudioSource source)
    {
        var list = Shared._sources;
        int slot = source.MixerSlot;
        if (slot < 0) return;
        var last = list[^1];
        list[slot] = last;
        last.MixerSlot = slot;
        list.RemoveAt(list.Count - 1);
        source.MixerSlot = -1;
    }

    public void Tick(FramePhase phase)
    {
        var output = AudioDevice.Output;
        if (output == null) AdvanceSilently(Time.UnscaledDeltaTime);
        else MixTo(output);
    }

    void IFrameSystem.Reset()
    {
        foreach (var s in _sources) s.MixerSlot = -1;
        _sources.Clear();
        _masterVolume = 1f;
    }

    /// <summary>Mixes blocks while the device wants more, up to the per-frame cap.</summary>
    internal void MixTo(IAudioOutput output)
    {
        int rate = output.SampleRate;
        int budget = (int)(rate * MaxLeadSeconds);
        while (budget > 0)
        {
            int frames = Math.Min(Math.Min(output.FramesWanted(), budget), BlockFrames);
            if (frames <= 0) break;
            var block = _block.AsSpan(0, frames * 2);
            MixBlock(block, frames, rate);
            output.Write(block);
            budget -= frames;
        }
    }

    void MixBlock(Span<float> block, int frames, int rate)
    {
        block.Clear();
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.IsPlaying) source.MixInto(block, frames, rate);
        }
        Limiter.Apply(block, _masterVolume);
    }

    void AdvanceSilently(float seconds)
    {
        if (seconds <= 0) return;
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (source.IsPlaying) source.Advance(seconds);
        }
    }
}
