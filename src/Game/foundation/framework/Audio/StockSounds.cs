using Engine;
using Engine.Audio;

namespace Game.Foundation.Framework.Audio;

/// <summary>
/// A ready-made set of synthesized sounds: short effects and three looping music tracks. Each method renders a
/// fresh clip; <see cref="RegisterAll"/> registers them all as resources, rendered on first load and cached.
/// </summary>
public static partial class StockSounds
{
    public const int SampleRate = 44100;

    public const string SwordShotName = "sword_shot", SwordShotHighName = "sword_shot_high",
        SwordShotLowName = "sword_shot_low", SwordVolleyName = "sword_volley", HitName = "hit", CritName = "crit", CoinName = "coin",
        ButtonName = "button", PotionName = "potion", ExplosionName = "explosion", LevelUpName = "level_up",
        WinName = "win", LoseName = "lose", HomeMusicName = "home", BattleMusicName = "battle", BossMusicName = "boss";

    /// <summary>Every stock sound by name, with how to render it.</summary>
    public static readonly IReadOnlyList<(string Name, Func<AudioClip> Render)> All =
    [
        (SwordShotName, SwordShot), (SwordShotHighName, SwordShotHigh), (SwordShotLowName, SwordShotLow),
        (SwordVolleyName, SwordVolley), (HitName, Hit), (CritName, Crit), (CoinName, Coin), (ButtonName, Button),
        (PotionName, Potion), (ExplosionName, Explosion), (LevelUpName, LevelUp), (WinName, Win), (LoseName, Lose),
        (HomeMusicName, HomeMusic), (BattleMusicName, BattleMusic), (BossMusicName, BossMusic),
    ];

    /// <summary>Registers every stock sound as an <see cref="AudioClip"/> resource at <paramref name="prefix"/> + name.</summary>
    public static void RegisterAll(string prefix = "")
    {
        ArgumentNullException.ThrowIfNull(prefix);
        foreach (var (name, render) in All) Resources.Register(prefix + name, render);
    }
}
