using Engine;
using Engine.Audio;

namespace Game.Foundation.Framework.Audio;

/// <summary>The shared sounds code refers to: click, battle and boss music, arrow and sword sounds.</summary>
public sealed class AudioResource
{
    public const string Path = "Prefabs/AudioResource";

    public static AudioResource Instance
    {
        get
        {
            GameSounds.Register();
            return Resources.Load<AudioResource>(Path);
        }
    }

    // Each clip is looked up once: the look-up's path is a string made at every call, and arrows and swords ask in
    // the fight's frames.
    AudioClip? _click, _battle, _boss, _arrow, _sword;

    public AudioClip ButtonClickSound => _click ??= GameSounds.Clip(StockSounds.ButtonName);
    public AudioClip NormalBattleBGM => _battle ??= GameSounds.Clip(StockSounds.BattleMusicName);
    public AudioClip BossBattleBGM => _boss ??= GameSounds.Clip(StockSounds.BossMusicName);
    public AudioClip DefaultArrowSound => _arrow ??= GameSounds.Clip(StockSounds.SwordShotName);
    public AudioClip SwordSound => _sword ??= GameSounds.Clip(StockSounds.HitName);

    /// <summary>Looks up, when a room loads, the sounds the fight's frames ask for: the first shot looks nothing up.</summary>
    public void LookUpFightSounds()
    {
        _ = DefaultArrowSound;
        _ = SwordSound;
    }
}
