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

    public AudioClip ButtonClickSound => GameSounds.Clip(StockSounds.ButtonName);
    public AudioClip NormalBattleBGM => GameSounds.Clip(StockSounds.BattleMusicName);
    public AudioClip BossBattleBGM => GameSounds.Clip(StockSounds.BossMusicName);
    public AudioClip DefaultArrowSound => GameSounds.Clip(StockSounds.SwordShotName);
    public AudioClip SwordSound => GameSounds.Clip(StockSounds.HitName);
}
