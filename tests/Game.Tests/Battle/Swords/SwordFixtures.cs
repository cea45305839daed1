/*
 * Supplies two scene components that sword tests hit and then read back. Each static factory makes
 * a tagged object, puts it in place and adds a sphere collider of radius 0.5 before the component
 * itself, so the object can be touched as soon as it is returned. One keeps a record of every
 * hit's data and the other only counts hits; tests assert on those public fields.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;

namespace Game.Tests.Battle.Swords;

/// <summary>A unit standing on the floor with a trigger, recording the hits it takes.</summary>
public sealed class TouchUnit : Component, IBattleUnit
{
    /// <summary>
    /// In order of arrival, so index 0 is the first hit taken.
    /// </summary>
    public readonly List<AttackData> Hits = new();
    public int camp = Config.Camp_Enemy;
    readonly TrackParam _shape = new(true, 0.5f, 0);

    public static TouchUnit At(Vector3 at, int camp = Config.Camp_Enemy, string tag = Config.TAG_ENEMY)
    {
        var go = new GameObject("TouchUnit") { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        var unit = go.AddComponent<TouchUnit>();
        unit.camp = camp;
        return unit;
    }

    public bool CanTracked() => true;
    public float Radius => 0.5f;
    Transform ITracked.Transform() => Transform;
    public TrackParam TrackParam => _shape;
    public int GetCamp() => camp;
    public void Attack(AttackData data, IBattleUnit target) { }

    public HurtData Hurt(AttackData data)
    {
        // Four fields are copied into a fresh record, so a test reading any other field sees only
        // what a new AttackData starts with.
        Hits.Add(new AttackData { dmg = data.dmg, isUlt = data.isUlt, pos = data.pos, attackIntensity = data.attackIntensity });
        // Needs a live SpawnPoolManager, so the unit can only be hurt once the battle scene has
        // been set up.
        return SpawnPoolManager.Instance!.GetHurtData();
    }

    public void Heal(int val, bool isPercent) { }
    public CurAttributeBase GetCurAttr() => new();
    public BattleLevelData GetBattleLevelData() => default;
}

/// <summary>A breakable with a trigger that counts the hits it takes.</summary>
public sealed class TouchFrail : Component, IFrailObject
{
    public int hits;

    public static TouchFrail At(Vector3 at)
    {
        var go = new GameObject("TouchFrail") { Tag = "Frail" };
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().Radius = 0.5f;
        return go.AddComponent<TouchFrail>();
    }

    public int ReduceDurability(bool isWeapon, IBattleUnit? owner)
    {
        hits++;
        return 1;
    }
    public int GetCamp() => Config.Camp_Enemy;
    Transform IFrailObject.transform => Transform;
}
