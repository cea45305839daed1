using System.Numerics;
using Game.Foundation.Config;

namespace Game.Battle.Manager;

/// <summary>
/// One hit being dealt. Taken from <see cref="SpawnPoolManager.GetAttackData"/>, filled, passed to the attacker's
/// <see cref="IBattleUnit.Attack"/> and given back once the outcome was read; never made per hit.
/// </summary>
public sealed class AttackData
{
    /// <summary>Who deals the hit; none for a hit without an owner.</summary>
    public IBattleUnit? attackSource;

    /// <summary>Where the hit comes from; a knocked-away target flies away from here.</summary>
    public Vector3 pos;

    public bool isCrit;

    /// <summary>A body impact (charge, ram, thrown stone): the hero slides away and is briefly protected.</summary>
    public bool isCollision;

    /// <summary>The target's dodge chance is not applied.</summary>
    public bool cantMiss;

    /// <summary>The target's damage reduction is not applied.</summary>
    public bool ignoreImmu;

    public bool isUlt;

    /// <summary>Kills at once (bosses excepted).</summary>
    public bool isSeckill;

    public int dmg;
    public int critDmg;
    public int extraDmg;

    /// <summary>Hit strength, <see cref="Config.Intensity_Buff"/> to <see cref="Config.Intensity_Top"/>.</summary>
    public int attackIntensity = Config.Intensity_Weak;

    public int weaponLost;

    /// <summary>How far an impact knocks the hero away when above 0; otherwise the hero's own distance.</summary>
    public float hitflyDis = -1;

    /// <summary>
    /// Buff ids the target receives when the hit lands; the list stays with the record for its life, made with room
    /// for a few, so a record's first hit with a buff makes nothing.
    /// </summary>
    public readonly List<int> buffList = new(BuffsAHitGives);

    // A hit gives one buff (an attack's debuff, an ultimate's), the developer's hits a few.
    const int BuffsAHitGives = 4;

    /// <summary>Back to the state of a fresh take.</summary>
    public void Reset()
    {
        attackSource = null;
        pos = Vector3.Zero;
        isCrit = isCollision = cantMiss = ignoreImmu = isUlt = isSeckill = false;
        dmg = critDmg = extraDmg = 0;
        attackIntensity = Config.Intensity_Weak;
        weaponLost = 0;
        hitflyDis = -1;
        buffList.Clear();
    }
}
