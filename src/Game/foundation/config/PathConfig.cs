/*
 * Gathers compile-time constants in three independent groups: resource path prefixes, ground area
 * kinds and skill numbers. Each path ends in a slash, so a template name can be appended to it
 * directly.
 */
namespace Game.Foundation.Config;

/// <summary>Resource path prefixes of battle templates named by table rows.</summary>
public static class PathConfig
{
    public const string Path_EnemyAttack = "Prefabs/Enemys/EnemyAttack/";
    public const string Path_Enemy = "Prefabs/Enemys/Prefabs/";
    public const string Path_Scene = "Prefabs/SceneRoots/";
    public const string Path_Buff = "Prefabs/Particles/";
}

/// <summary>Kind numbers of lingering ground areas.</summary>
public static class AreaConfig
{
    /// <summary>
    /// Area and skill numbers are separate series that both start at 1, so 2 means Area_Boomerang
    /// here but Skill_ResistRing in SkillConfig; never compare across them.
    /// </summary>
    public const int Area_Axe = 1;
    public const int Area_Boomerang = 2;
    public const int Area_Magma = 3;
    public const int Area_Poison = 4;
    public const int Area_ResistRing = 5;
    public const int Area_SlowDown = 6;
    public const int Area_Typhoon = 7;
}

/// <summary>Numbers of the named skills.</summary>
public static class SkillConfig
{
    public const int Skill_Unbeatable = 1;
    public const int Skill_ResistRing = 2;
    public const int Skill_PoisonAttack = 3;
    public const int Skill_PersueWeapon = 4;
    public const int Skill_DoubleSword = 5;
    public const int Skill_IceAttack = 6;
    public const int Skill_BurnAttack = 7;
    public const int Skill_BlastAttack = 8;
}
