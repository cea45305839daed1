using System.Collections;
using Engine;
using Engine.Audio;
using Engine.Pooling;
using Engine.Storage;
using Engine.Tweening;

namespace Game.Foundation.Framework.Audio;

/// <summary>
/// The sound service: background music on two sources (so a new piece can start while the old one fades), one-shot
/// effects on pooled sources, and the player's music, effect and vibration switches and two volumes, kept in the
/// preference store. Every source handed out goes back to the pool: when it ends, when it is stopped, and when the
/// controller is shut down.
/// </summary>
public sealed class AudioController : Component
{
    public const string CACHE_MUSIC_ON = "CacheMusicOn";
    public const string CACHE_EFFECT_ON = "CacheEffectOn";
    public const string CACHE_SHOCK_ON = "CacheShockOn";
    public const string CACHE_MUSIC_VAL = "CacheMusicVal";
    public const string CACHE_EFFECT_VAL = "CacheEffectVal";
    public const string PoolName = "AudioPool";
    public const int PreloadedSources = 8;
    public const string ClipRoot = "audio/";

    readonly Dictionary<AudioSource, Routine> _watchers = new();
    // Each pooled source's watching routine and body, kept from its first play on: a play then makes nothing.
    readonly Dictionary<AudioSource, (Routine Routine, SilenceWatch Body)> _watches = new();
    readonly HashSet<AudioSource> _handedOut = new();
    readonly List<AudioSource> _scratch = new();
    SpawnPool? _pool;
    Tween _curTween;
    float _globalVol = 1, _effectVol = 1;
    bool _registered;

    static AudioController() => GameLoop.OnReset(() => Instance = null);

    /// <summary>The registered controller.</summary>
    public static AudioController? Instance { get; private set; }

    public AudioSource BgMusic { get; set; } = null!;
    public AudioSource BackUpBgMusic { get; set; } = null!;
    /// <summary>Template of one effect source: an object carrying one audio source.</summary>
    public Template AudioPrefab { get; set; } = null!;

    public int MusicOn { get; private set; } = 1;
    public int SoundOn { get; private set; } = 1;
    public int ShockOn { get; private set; } = 1;

    /// <summary>Sources now out of the pool (playing effects and sources handed to callers).</summary>
    public int SourcesOut => _watchers.Count + _handedOut.Count;

    /// <summary>The music volume; setting it applies it at once while music is on and saves it.</summary>
    public float GlobalVol
    {
        get => _globalVol;
        set
        {
            _globalVol = value;
            SetBgVolume(value, 0);
            Prefs.SetFloat(CACHE_MUSIC_VAL, value);
        }
    }

    /// <summary>The effect volume for effects started from now on; saved.</summary>
    public float EffectVol
    {
        get => _effectVol;
        set
        {
            _effectVol = value;
            Prefs.SetFloat(CACHE_EFFECT_VAL, value);
        }
    }

    protected override void Awake()
    {
        if (Instance != null && Instance.IsAlive) return;
        Instance = this;
        _registered = true;
        Init();
    }

    protected override void OnDestroy()
    {
        if (!_registered) return;
        Destroy();
        if (Instance == this) Instance = null;
    }

    /// <summary>Reads the switches and volumes (all on, volumes 1 on a first run).</summary>
    public void Init()
    {
        MusicOn = Prefs.GetInt(CACHE_MUSIC_ON, 1);
        SoundOn = Prefs.GetInt(CACHE_EFFECT_ON, 1);
        ShockOn = Prefs.GetInt(CACHE_SHOCK_ON, 1);
        _globalVol = Prefs.GetFloat(CACHE_MUSIC_VAL, 1);
        _effectVol = Prefs.GetFloat(CACHE_EFFECT_VAL, 1);
    }

    // ---- Music ----

    /// <summary>Switches the music; with <paramref name="tweenTime"/> above 0 the old piece fades out on the other source.</summary>
    public void PlayBg(AudioClip clip, float startPos = 0, float tweenTime = -1)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (BgMusic.Clip == clip && BgMusic.IsPlaying) return;
        BgMusic.Pitch = 1;
        _curTween.Kill();
        _curTween = default;
        if (tweenTime > 0 && BgMusic.IsPlaying)
        {
            var old = BgMusic;
            _curTween = FadeVolume(old, 0, tweenTime).OnComplete(old.Stop);
            (BgMusic, BackUpBgMusic) = (BackUpBgMusic, old);
        }
        BgMusic.Volume = MusicOn == 1 ? _globalVol : 0;
        BgMusic.Clip = clip;
        if (clip.Length > 0 && startPos > clip.Length) startPos %= clip.Length;
        BgMusic.Stop();
        BgMusic.Time = startPos;
        BgMusic.Play();
    }

    public void ChangeBgSpeed(float speed) => BgMusic.Pitch = speed;

    /// <summary>Stops the music at once, or fades it out over <paramref name="time"/> seconds and then stops it.</summary>
    public void StopBg(float time = -1)
    {
        _curTween.Kill();
        _curTween = default;
        if (time <= 0)
        {
            BgMusic.Stop();
            return;
        }
        var source = BgMusic;
        _curTween = FadeVolume(source, 0, time).OnComplete(() =>
        {
            source.Stop();
            _curTween = default;
        });
    }

    /// <summary>While music is on: plays the music again, fading up to the music volume.</summary>
    public void RecoverBg(float time = -1)
    {
        if (MusicOn != 1) return;
        _curTween.Kill();
        _curTween = default;
        BgMusic.Play();
        if (time <= 0)
        {
            BgMusic.Volume = _globalVol;
            return;
        }
        _curTween = FadeVolume(BgMusic, _globalVol, time).OnComplete(() => _curTween = default);
    }

    /// <summary>While music is on: the music volume at once, or faded to over <paramref name="time"/> seconds.</summary>
    public void SetBgVolume(float vol, float time = 0)
    {
        if (MusicOn != 1 || BgMusic == null) return;
        if (time <= 0)
        {
            BgMusic.Volume = vol;
            return;
        }
        if (_curTween.IsPlaying()) _curTween.Kill();
        _curTween = FadeVolume(BgMusic, vol, time);
    }

    public void ResumeBgVolume(float time = 0) => SetBgVolume(_globalVol, time);

    /// <summary>Pauses the music around a full-screen advertisement.</summary>
    public void OnPlayAd() => BgMusic.Pause();

    public void OnPlayAdComplete() => BgMusic.UnPause();

    // ---- Effects ----

    /// <summary>Plays a one-shot effect on a pooled source, stopped after <paramref name="time"/> game seconds when above 0; the source returns by itself.</summary>
    public void Play(AudioClip clip, float vol = 1, float time = -1)
    {
        var source = Take(clip, vol);
        source.Loop = false;
        source.Play();
        Watch(source, time > 0 ? Time.ElapsedTime + time : float.PositiveInfinity);
    }

    /// <summary>Plays the clip loaded from "audio/" + <paramref name="audioName"/>.</summary>
    public void Play(string audioName) => Play(Resources.Load<AudioClip>(ClipRoot + audioName));

    /// <summary>Plays a clip on a pooled source at the effect volume and hands it to the caller, who owns it until <see cref="Stop"/> or <see cref="Release"/>.</summary>
    public AudioSource CustomPlay(AudioClip clip)
    {
        var source = Take(clip, 1);
        source.Play();
        _handedOut.Add(source);
        return source;
    }

    /// <summary>Stops a source, clears its loop flag and returns it to the pool.</summary>
    public void Stop(AudioSource source)
    {
        if (source == null) return;
        source.Stop();
        source.Loop = false;
        Return(source);
    }

    /// <summary>Gives a handed-out source back: it returns to the pool once it has ended (a looping one is stopped now).</summary>
    public void Release(AudioSource source)
    {
        if (!_handedOut.Contains(source)) return;
        if (source.Loop || !source.IsPlaying)
        {
            Stop(source);
            return;
        }
        _handedOut.Remove(source);
        Watch(source, float.PositiveInfinity);
    }

    /// <summary>Stops the controller's routines; every source they watched, and every handed-out one, goes back to the pool.</summary>
    public void Destroy()
    {
        StopAllRoutines();
        _scratch.AddRange(_watchers.Keys);
        _scratch.AddRange(_handedOut);
        foreach (var source in _scratch) Stop(source);
        _scratch.Clear();
    }

    // ---- Switches ----

    public void OnClickMusicBtn()
    {
        MusicOn = MusicOn == 0 ? 1 : 0;
        Prefs.SetInt(CACHE_MUSIC_ON, MusicOn);
        BgMusic.Volume = MusicOn == 1 ? _globalVol : 0;
        BgMusic.Play();
    }

    /// <summary>Effects that already play keep their volume.</summary>
    public void OnClickEffectBtn()
    {
        SoundOn = SoundOn == 0 ? 1 : 0;
        Prefs.SetInt(CACHE_EFFECT_ON, SoundOn);
    }

    public void OnClickShockBtn()
    {
        ShockOn = ShockOn == 0 ? 1 : 0;
        Prefs.SetInt(CACHE_SHOCK_ON, ShockOn);
    }

    // ---- Pool ----

    AudioSource Take(AudioClip clip, float vol)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = Pool().Spawn(AudioPrefab).GetComponent<AudioSource>()
            ?? throw new InvalidOperationException($"the effect source template '{AudioPrefab.Path}' has no audio source");
        source.Volume = SoundOn == 1 ? _effectVol * vol : 0;
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// <paramref name="count"/> effect sources made ahead (when a room loads) with their watches and room for their
    /// routines and in the mixer, so the sounds of a fight at its loudest take only what is there.
    /// </summary>
    public void ReserveSources(int count)
    {
        var pool = Pool();
        pool.Preload(AudioPrefab, count);
        foreach (var go in pool.Waiting(AudioPrefab))
            if (go.GetComponent<AudioSource>() is { } source && !_watches.ContainsKey(source)) _watches[source] = (new Routine(), new SilenceWatch(this));
        _watchers.EnsureCapacity(count);
        ReserveRoutines(count);
        AudioMixer.Reserve(count);
    }

    SpawnPool Pool()
    {
        if (_pool != null && _pool.IsAlive) return _pool;
        bool made = !PoolManager.TryGetPool(PoolName, out _pool);
        _pool ??= PoolManager.GetPool(PoolName);
        if (made)
        {
            GameObject.DontDestroyOnLoad(_pool.GameObject);
            _pool.Preload(AudioPrefab, PreloadedSources);
        }
        return _pool;
    }

    void Watch(AudioSource source, float stopAt)
    {
        if (_watchers.TryGetValue(source, out var old)) old.Stop();
        if (!_watches.TryGetValue(source, out var watch)) _watches[source] = watch = (new Routine(), new SilenceWatch(this));
        _watchers[source] = StartRoutine(watch.Routine, watch.Body.Set(source, stopAt));
    }

    // The source's end, once it is silent: out of the watched ones, and back to the pool while it lives.
    void OnSilent(AudioSource source)
    {
        _watchers.Remove(source);
        if (source.IsAlive)
        {
            source.Clip = null;
            Return(source);
        }
        else _watches.Remove(source);
    }

    /// <summary>
    /// From the next frame on: stops the source once the game clock passes its stop time, and hands it back once
    /// it is silent. One body a source, set afresh for each play.
    /// </summary>
    sealed class SilenceWatch(AudioController owner) : IEnumerator
    {
        AudioSource? _source;
        float _stopAt;
        bool _started;

        public SilenceWatch Set(AudioSource source, float stopAt)
        {
            (_source, _stopAt, _started) = (source, stopAt, false);
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            var source = _source!;
            if (!_started) return _started = true;
            if (source.IsAlive && Time.ElapsedTime >= _stopAt) source.Stop();
            if (source.IsAlive && source.IsPlaying) return true;
            owner.OnSilent(source);
            return false;
        }

        public void Reset() => throw new NotSupportedException("Set it afresh.");
    }

    void Return(AudioSource source)
    {
        _handedOut.Remove(source);
        if (_watchers.Remove(source, out var watcher)) watcher.Stop();
        if (source.IsAlive && _pool != null && _pool.IsAlive && _pool.IsSpawned(source.GameObject)) _pool.Despawn(source.GameObject);
    }

    static Tween FadeVolume(AudioSource source, float to, float time)
        => Tween.To(source, static s => ((AudioSource)s).Volume, static (s, v) => ((AudioSource)s).Volume = v, to, time);
}
