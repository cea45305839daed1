using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Foundation.Config;

/// <summary>Fixed constants shared across the game: scenes, tags, preference keys, camps, timings and names.</summary>
public static class Config
{
    // Scenes
    public const string SCENE_GAME = "GameScene";
    public const string SCENE_HOME = "MainScene";
    public const string SCENE_CG = "CGScene";
    public const string SCENE_RICHMAN = "RichManScene";

    // Object tags
    public const string TAG_ROLE = "Role";
    public const string TAG_SWORD = "Sword";
    public const string TAG_PROTAL = "Portal";
    public const string TAG_OBS = "Obstacle";
    public const string TAG_ENEMY = "Enemy";
    public const string TAG_FRAIL = "Frail";
    public const string TAG_PET = "Pet";
    public const string TAG_HOME = "Home";

    // Preference keys
    public const string Play_FirstTime = "FirstPlay";
    public const string Guide_Move = "MoveGuide";
    public const string Guide_Select = "GuideSelect";
    public const string Dialog_Process = "DialogProcess";
    public const string AgreePrivacy = "AgreePrivacy";
    public const string CACHE_GUIDE_EQUIP_STEP = "GuideEquipStep";
    public const string CACHE_ULT_RIGHT = "CacheUltButtonRight";

    // Battle start types
    public const int Start_Default = 0;
    public const int Start_Record = 1;
    public const int Start_Blink = 2;

    // Dialog moments
    public const int Dialog_Open = 0;
    public const int Dialog_Lose = 1;
    public const int Dialog_Success = 2;

    // Hit strengths
    public const int Intensity_Buff = 0;
    public const int Intensity_Weak = 1;
    public const int Intensity_Normal = 2;
    public const int Intensity_Strong = 3;
    public const int Intensity_VertStrong = 4;
    public const int Intensity_Top = 5;

    // Camps
    public const int Camp_Neutral = 0;
    public const int Camp_Role = 1;
    public const int Camp_Enemy = 101;

    // Attack animation signals
    public const string Attack_NoAction = "00";
    public const string Attack_Instant_Action1 = "01";
    public const string Attack_Instant_Action2 = "02";
    public const string Attack_Instant_Action3 = "03";
    public const string Attack_Channel_Action1 = "11";
    public const string Attack_Channel_Action2 = "12";
    public const string Attack_Channel_Action3 = "13";

    // Screen shake
    public const float ScreenShake_Level_Weak = 1.0f;
    public const float ScreenShake_Level_Normal = 2.0f;
    public const float ScreenShake_Level_Strong = 3.0f;
    public const float ScreenShake_Time_Short = 0.15f;
    public const float ScreenShake_Time_Normal = 0.25f;
    public const float ScreenShake_Time_Long = 0.35f;

    // Resource paths
    public const string MysticalItemPath = "Prefabs/Arena/MysticalItem";
    public const string AIEnemyPath = "Prefabs/Arena/AIRole";
    public const string MysticalChestPath = "Prefabs/Arena/MysticalChest";
    public const string AroundWeaponPath = "Prefabs/Weapons/AroundSword";

    // Hero attribute names
    public const string AttrName_Hp = "Hp";
    public const string AttrName_Immu = "Immu";
    public const string AttrName_Speed = "MoveSpeed";
    public const string AttrName_Crit = "CriticalRate";
    public const string AttrName_CritDmg = "CriticalDmg";
    public const string AttrName_NormalAtk = "NormalAtk";
    public const string AttrName_UltAtk = "UltAtk";
    public const string AttrName_Avoid = "AvoidRate";
    public const string AttrName_GrowSwordSpeed = "SwordGrowSpeed";

    // Home pages
    public const string PageName_Level = "LevelPage";
    public const string PageName_Shop = "ShopPage";
    public const string PageName_Role = "RolePage";
    public const string PageName_Talent = "TalentPage";
    public const string PageName_Card = "CardPage";

    // Ultimate attribute numbers
    public const int UltAttr_Colddown = 1;
    public const int UltAttr_Main = 2;
    public const int UltAttr_Range = 3;
    public const int UltAttr_Num = 4;
    public const int UltAttr_Time = 5;

    // Card types
    public const int CardType_Attr = 1;
    public const int CardType_Ult = 2;
    public const int CardType_Passive = 3;
    public const int CardType_Strengthen = 4;

    // Counts and ids
    public const int MaxUltNum = 3;
    public const int MaxUltPassiveNum = 3;
    /// <summary>The hits a hero's sword lasts once launched or picked up.</summary>
    public const int WeaponDurability = 1;
    public const int maxStrengthenTime = 6;

    /// <summary>The card qualities in the order of their offer weights.</summary>
    public static readonly IReadOnlyList<int> cardQuality = new[] { 0, 1, 2 };
    public const int Ult_BuffStartId = 10000;
    public const int AdvHurtRate = 5;
    public const int BlinkLevelBase = 5;
    public const int SignInDay = 7;
    public const int TheNewHero = 3;
    public const int SeckillNum = 999999;
    public const int GoldRate = 10000;
    public const int EquipTypeNum = 6;
    public const int EquipMaxQuality = 5;
    /// <summary>The buff id of an enemy's invincibility during an attack.</summary>
    public const int EnemyUnbeatableId = 20000;

    // Times (seconds) and distances
    public const float ShowStartUITime = 0.3f;
    /// <summary>The hero's knock-back slide.</summary>
    public const float RoleHitFlyTime = 0.5f;
    /// <summary>How long collision hits pass the hero by after one landed.</summary>
    public const float RoleTouchProtectTime = 1.0f;
    /// <summary>The least distance of the hero's knock-back.</summary>
    public const float DefaultRoleHitFlyDis = 5.0f;
    public const float MinGrowSwordTime = 0.3f;
    public const float UltButtons2Edge = 150.0f;
    /// <summary>The pop of a slot taking its card (out and back); the choice goes on once it ends.</summary>
    public const float SlotTweenTime = 0.7f;
    /// <summary>How long the loading bar fills.</summary>
    public const float LoadingTime = 6.0f;
    public const float MinSpeed = 1.0f;
    public const float HatredTime = 5.0f;
    public const float Time_ShowExp = 0.5f;
    public const float Time_FlyExp = 0.3f;
    public const float Time_ChangeExpUI = 0.5f;
    public const float Time_ChestFall = 0.3f;
    public const float Time_RewardFall = 0.5f;
    public const float Time_RewardWait = 0.3f;
    /// <summary>How far apart the reward cells around a room's chest lie.</summary>
    public const float ItemDis = 3.0f;
    public const float CreateEnemyDelay = 0.5f;

    public static readonly Vector3 NormalDegree = new(45, 0, 0);
    public static readonly IReadOnlyList<int> NormalFirstCardId = new[] { 1, 2, 3 };
    public static readonly IReadOnlyList<int> DefenseFirstCardId = new[] { 1, 2, 3 };
    public static readonly IReadOnlyList<int> CardQuality = new[] { 0, 1, 2 };

    /// <summary>Frame colour of each equipment quality 0..5.</summary>
    public static readonly IReadOnlyList<Color> LevelCols = new Color[]
    {
        new(1, 1, 1, 1), new(0, 0.6509804f, 0.52156866f, 1), new(0, 0.4627451f, 0.8509804f, 1),
        new(1, 0, 1, 1), new(1, 0.64705884f, 0, 1), new(1, 0, 0, 1),
    };

    /// <summary>Document keys of the quality names 0..5.</summary>
    public static readonly IReadOnlyList<string> QualityNames = Keys("ItemLevel", 1, 6);

    /// <summary>Document keys of the coloured quality names 0..5.</summary>
    public static readonly IReadOnlyList<string> ColoredQualityNames = Keys("Quality", 0, 6);

    /// <summary>Document keys of the equipment slot names by equipment type 0..6.</summary>
    public static readonly IReadOnlyList<string> PartName = new[] { "", "Weapon0", "Armor0", "Wrist0", "Ring0", "Pet0", "Book0" };

    public static readonly IReadOnlyList<string> BoxName = new[] { "ShopView1", "ShopView2", "ShopView3", "ShopView10", "ShopView11" };

    /// <summary>Grid offsets for laying out reward items around a point.</summary>
    public static readonly IReadOnlyList<Vector2> RewardPos = new Vector2[]
    {
        new(-1, 1), new(-1, 0), new(-1, -1), new(0, -1), new(1, -1), new(1, 0), new(1, 1), new(0, 1),
        new(-2, 1), new(-2, 0), new(-2, -1), new(2, 1), new(2, 0), new(2, -1),
    };

    /// <summary>Scene roots of the endless mode (under <see cref="PathConfig.Path_Scene"/>).</summary>
    public static readonly IReadOnlyList<string> InfinityMaps = new[] { "scene4", "scene4_Normal", "scene4_Normal2" };

    public static int GetSlotIdx(int itemType) => itemType - 1;
    public static int GetSlotType(int slotIdx) => slotIdx + 1;

    public static string WrapGreen(string text) => "<color=#00A685FF>" + text + "</color>";
    public static string WrapOutlineGreen(string text) => "<color=#3DFFB3FF>" + text + "</color>";

    /// <summary>Document key of an attribute's name.</summary>
    public static string GetAttrName(int id) => "Attr" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Attributes 11 to 14 are shown as plain numbers, all others as percentages.</summary>
    public static bool AttrIsPercent(int id) => id < 11 || id > 14;

    static string[] Keys(string prefix, int first, int count)
        => Enumerable.Range(first, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture)).ToArray();
}
