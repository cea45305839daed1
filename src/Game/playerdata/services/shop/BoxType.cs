namespace Game.PlayerData.Services.Shop;

/// <summary>The five boxes of the shop.</summary>
public enum BoxType
{
    LoginBox = 1,
    AdBox = 2,
    BattleBox = 3,
    SilverBox = 4,
    GoldBox = 5,
}
