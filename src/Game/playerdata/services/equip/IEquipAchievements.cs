namespace Game.PlayerData.Services.Equip;

/// <summary>The achievement checks of the worn equipment (the achievement module): qualities and levels of the worn items.</summary>
public interface IEquipAchievements
{
    void UpdateEquipQualityAchieve();
    void UpdateEquipLevelAchieve();
}
