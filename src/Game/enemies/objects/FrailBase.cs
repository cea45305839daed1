using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;

namespace Game.Enemies.Objects;

/// <summary>
/// A breakable: its durability counts hits; each counted hit costs one, and at 0 it goes back to the pool. The
/// hitter loses as much of its own durability as <see cref="ReduceDurability"/> answers.
/// </summary>
public class FrailBase : Component, IFrailObject
{
    /// <summary>Only hits of swords and area breaks count.</summary>
    public bool onlyWeapon;
    /// <summary>For the hero's swords: set, only flying swords hit it; clear, only resting ones.</summary>
    public bool ignoreNotFly;
    public int attackTime = 1;
    public int curHp;

    Transform IFrailObject.transform => Transform;

    /// <summary>A breakable without a body of its own (a projectile).</summary>
    public virtual bool isEntity => false;

    public virtual void Init() => curHp = attackTime;

    public virtual int GetCamp() => Config.Camp_Neutral;

    public virtual int ReduceDurability(bool isWeapon, IBattleUnit? owner)
    {
        if (!onlyWeapon || isWeapon) LoseHp();
        return 1;
    }

    public virtual void LoseHp()
    {
        curHp--;
        if (curHp <= 0) Hide();
    }

    public virtual void Hide() => SpawnPoolManager.Instance?.DespawnPrefab(Transform);
}
