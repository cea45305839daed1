/*
 * Pins each gated feature to its table id, so a changed number would point at a different row.
 */
namespace Game.Foundation.Config;

/// <summary>Chapter-gated features (ids of the unlock table).</summary>
public enum ChapterUnlockType
{
    Weapon = 1,
    Talent = 2,
    CardFragment = 3,
    Pet = 4,
    Book = 5,
    HeroLevelup = 6,
    HeroFragment = 7,
    Work = 8,
    RichMan = 9,
    Achieve = 10,
    Infinity = 101,
    Arena = 102,
    LevelSweep = 201,
    SevenDaysReward = 1001,
}
