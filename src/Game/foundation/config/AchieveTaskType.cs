/*
 * Numbers the achievement counters explicitly from 1, so members can be reordered freely and 0
 * names none.
 */
namespace Game.Foundation.Config;

/// <summary>Counter kinds of achievements.</summary>
public enum AchieveTaskType
{
    GetGold = 1,
    Login = 2,
    OnlineTime = 3,
    PassChapter = 4,
    ConsumeEnergy = 5,
    WatchAd = 6,
    EquipQuality = 7,
    EquipLevel = 8,
    HeroNum = 9,
    SameUlt = 10,
    NoUlt = 11,
    UseUlt = 12,
    Comment = 13,
}
