namespace Game.Foundation.Config;

/// <summary>Daily task ids, which are also their counter kinds.</summary>
public enum DailyTaskType
{
    StartChapter = 1,
    Kill = 2,
    ConsumeGold = 3,
    WatchAd = 4,
    GetEquip = 5,
    OpenBox = 6,
    EquipBreak = 7,
    SpeedUpBox = 8,
}
