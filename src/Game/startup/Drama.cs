using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Tweening;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Animation;
using Game.Foundation.Framework.Audio;

namespace Game.Startup;

/// <summary>
/// The story timeline: its animator's clip calls these operations by event. A dialog event halts the clip until
/// the player has read the dialog to its end.
/// </summary>
public sealed class Drama : Component
{
    public const float ShakeTime = 0.3f;
    public const float ShakeStrength = 50f;
    public const int ShakeVibrato = 80;
    public const float ShakeRandomness = 90f;
    public const int DialogHero = 1;
    public const float MusicFade = 0.3f;
    public const float MusicVolumeFade = 1f;

    readonly Dictionary<int, AudioSource> _audioSources = new();

    public Animator Ani { get; set; } = null!;
    /// <summary>The story's sounds, addressed by index.</summary>
    public List<AudioClip> Audios { get; } = new();
    public List<SpriteAnimation> Anis { get; } = new();
    public List<DramaRoleAni> RoleAnis { get; } = new();
    public GameDialogModule GameDialogModule { get; set; } = null!;
    /// <summary>Run when the timeline reaches its end.</summary>
    public Action? CallBack { get; set; }

    /// <summary>The source last started for each sound index.</summary>
    public IReadOnlyDictionary<int, AudioSource> AudioSources => _audioSources;
    public AudioSource? LastUncoverAudio { get; private set; }

    static AudioController? Audio => AudioController.Instance;

    /// <summary>Background music from its start, without a cross-fade.</summary>
    public void PlayBg(int index) => Audio?.PlayBg(Audios[index], 0, -1);

    public void StopBgMusic() => Audio?.StopBg(MusicFade);

    public void RecoverBgMusic() => Audio?.RecoverBg(MusicFade);

    public void ChangeBgMusicVol(float volume) => Audio?.SetBgVolume(volume, MusicVolumeFade);

    /// <summary>Starts a sound once; plain sounds overlap.</summary>
    public void PlayAudio(int index) => Record(index, Start(index, loop: false));

    public void PlayAudioLoop(int index) => Record(index, Start(index, loop: true));

    /// <summary>Starts an uncovering sound, stopping the previous one when it still plays.</summary>
    public void PlayUncoverAudio(int index)
    {
        var audio = Audio;
        if (audio == null) return;
        if (LastUncoverAudio != null && LastUncoverAudio.IsAlive && LastUncoverAudio.IsPlaying) Forget(LastUncoverAudio, stop: true);
        var source = Start(index, loop: false);
        Record(index, source);
        LastUncoverAudio = source;
    }

    /// <summary>Stops the sound recorded under <paramref name="index"/>; its source goes back to the pool.</summary>
    public void StopAudio(int index)
    {
        if (!_audioSources.Remove(index, out var source)) return;
        if (source == LastUncoverAudio) LastUncoverAudio = null;
        Audio?.Stop(source);
    }

    public void Shake()
    {
        var camera = Engine.Rendering.Camera.Main;
        camera?.Transform.ShakePosition(ShakeTime, ShakeStrength, ShakeVibrato, ShakeRandomness, false, true);
    }

    public void PlaySprAni(int index) => Anis[index].Play(-1);

    public void StopAnimation(int index) => Anis[index].Stop();

    public void PlayDramaAni0(int role) => RoleAnis[role].PlayAni(0);
    public void PlayDramaAni1(int role) => RoleAnis[role].PlayAni(1);
    public void PlayDramaAni2(int role) => RoleAnis[role].PlayAni(2);
    public void PlayDramaAni3(int role) => RoleAnis[role].PlayAni(3);
    public void PlayDramaAni4(int role) => RoleAnis[role].PlayAni(4);
    public void PlayDramaAni5(int role) => RoleAnis[role].PlayAni(5);

    /// <summary>Halts the timeline and shows dialog <paramref name="dialogId"/>; the timeline goes on when it is read.</summary>
    public void ShowDialog(int dialogId)
    {
        var store = DataManager.Instance;
        store.LoadCsvData<CsvDialog>();
        store.LoadCsvData<CsvNpc>();
        Ani.Speed = 0;
        var row = store.GetCsvData<CsvDialog>().GetObjById(dialogId);
        var final = new FinalDialogEvent { hasBranch = false, finishAction = () => Ani.Speed = 1 };
        GameDialogModule.Show(DialogUtil.AnalyseDialog(row, DialogHero), final, true);
    }

    public void EndDrama() => CallBack?.Invoke();

    protected override void OnDestroy()
    {
        foreach (var source in _audioSources.Values) Audio?.Stop(source);
        _audioSources.Clear();
        LastUncoverAudio = null;
    }

    AudioSource? Start(int index, bool loop)
    {
        var source = Audio?.CustomPlay(Audios[index]);
        if (source != null) source.Loop = loop;
        return source;
    }

    // A sound replaced under its index is handed back: it finishes playing and then returns to the pool.
    void Record(int index, AudioSource? source)
    {
        if (source == null) return;
        if (_audioSources.TryGetValue(index, out var previous) && previous != source) Forget(previous, stop: false);
        _audioSources[index] = source;
    }

    void Forget(AudioSource source, bool stop)
    {
        foreach (var (key, recorded) in _audioSources)
            if (recorded == source)
            {
                _audioSources.Remove(key);
                break;
            }
        if (source == LastUncoverAudio) LastUncoverAudio = null;
        if (stop) Audio?.Stop(source);
        else Audio?.Release(source);
    }
}
