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
    public const int Area_Axe = 1;
    public const int Area_Boomerang = 2;
    public const int Area_Magma = 3;
    public const int Area_Poison = 4;
    public const int Area_ResistRing = 5;
    public const int Area_SlowDown = 6;
    public const int Area_Typhoon = 7;
}
