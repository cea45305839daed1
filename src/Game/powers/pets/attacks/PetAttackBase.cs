using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.EnemyAttacks;
using Game.Foundation.Config.Numbers;
using Game.Powers.Buffs;

namespace Game.Powers.Pets.Attacks;

/// <summary>
/// The pet's attack: when it may attack and whom (the search's target when in reach, else the nearest enemy in
/// reach), the cooldown sped up by the pet's attack gap, and the hits. The kinds play the attack clip and bind their
/// steps to its events on the pet's relay each time they start; each calls <see cref="FinishAttack"/> when done.
/// Pet rows name the kind by the class part of their template path.
/// </summary>
[ContentFamily(ContentFamily.PetAttack)]
public abstract class PetAttackBase : Component
{
    /// <summary>Aimed attacks turn their aim by up to this many degrees either way.</summary>
    protected const float AimJitter = 5;

    /// <summary>Set by the Attack state before each attack; called once the attack is over.</summary>
    public Action? finishHandler;
    protected Pet pet = null!;
    protected EnemyAttackEventHandler? atkEvent;
    /// <summary>Seconds between attacks before the pet's speed-up.</summary>
    public float attackCD;
    public float curCD;
    /// <summary>Reach for choosing a target; 0 or less is unlimited.</summary>
    public float attackRange;
    public IBattleUnit? goal;

    readonly List<IBattleUnit> _hostiles = new();

    /// <summary>The item row gives the cooldown, its pet row the rest.</summary>
    public void Init(Pet pet, CsvItemLevelUnit unit)
    {
        attackCD = unit.PetAttr.AtkGap;
        Init(pet, DataManager.Instance.GetCsvData<CsvPet>().GetObjById(unit.OtherID));
    }

    public virtual void Init(Pet pet, CsvPetUnit unit)
    {
        this.pet = pet;
        atkEvent = pet.atkEvent;
        attackRange = unit.Range;
        RowNumbers.Bind(this, unit.Params);
        // The buffs the attack gives (a blast's slow to every enemy in it), reserved for the room's units.
        if (BuffReach.NamedBy(GetType(), unit.Params)) BuffReach.Widen();
    }

    public virtual bool CanAttack()
    {
        if (curCD > 0) return false;
        var here = pet.Transform.Position;
        var searched = pet.searchModule.curTarget;
        IBattleUnit? nearest = null;
        float best = float.MaxValue;
        var units = HostileUnits();
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!InReach(unit, here)) continue;
            if (ReferenceEquals(unit, searched))
            {
                goal = unit;
                return true;
            }
            float d = Vector3.DistanceSquared(unit.Transform().Position, here);
            if (d < best)
            {
                best = d;
                nearest = unit;
            }
        }
        goal = nearest;
        return nearest != null;
    }

    bool InReach(IBattleUnit unit, Vector3 here)
        => unit.CanTracked() && (attackRange <= 0 || MathUtil.PosInRange(unit.Transform().Position, here, unit.TrackParam, attackRange));

    public virtual void Attack() { }

    /// <summary>The cooldown, shortened by the pet's attack gap percentage, then the state's finish.</summary>
    public virtual void FinishAttack()
    {
        curCD = attackCD * 100 / MathF.Max(pet.curAttr.CurAttackGap + 100, 1);
        atkEvent?.Clear();
        finishHandler?.Invoke();
    }

    public virtual void NormalUpdate(float deltaTime)
    {
        if (curCD > 0) curCD -= deltaTime;
    }

    public virtual void BattleUpdate(float deltaTime) { }

    public virtual void AttackUpdate(float deltaTime) { }

    /// <summary>Hits the unit on a touched collider.</summary>
    public virtual void TriggerAttack(Collider other)
    {
        if (other.GameObject.GetComponent<IBattleUnit>() is { } unit) AttackGoal(unit);
    }

    /// <summary>Hits every enemy whose body lies within half of <paramref name="range"/> of the point.</summary>
    public virtual void RangeAttack(Vector3 pos, float range)
    {
        var units = HostileUnits();
        for (int i = 0; i < units.Count; i++)
            if (MathUtil.PosInRange(units[i].Transform().Position, pos, units[i].TrackParam, range * 0.5f)) AttackGoal(units[i]);
    }

    /// <summary>Hits every enemy on the strip from start to end, half <paramref name="width"/> either side plus its own size.</summary>
    public virtual void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var units = HostileUnits();
        for (int i = 0; i < units.Count; i++)
            if (MathUtil.PosInRect(start, end, units[i].Transform().Position, units[i].Radius, width * 0.5f)) AttackGoal(units[i]);
    }

    /// <summary>One hit of the pet's attack on the unit.</summary>
    public virtual void AttackGoal(IBattleUnit goal)
    {
        if (SpawnPoolManager.Instance is { } pools) pet.Attack(pools.GetAttackData(), goal);
    }

    public void RefreshCD() => curCD = 0;

    /// <summary>
    /// The hero's enemies, copied into a list of the attack's own: the battle refills its list on every call, and a
    /// hit can make it be asked again while the attack walks it.
    /// </summary>
    protected List<IBattleUnit> HostileUnits()
    {
        _hostiles.Clear();
        _hostiles.AddRange(pet.role.GetActiveEnemys());
        return _hostiles;
    }

    /// <summary>The ground direction from the pet to its target, turned by a random angle within the aim jitter.</summary>
    protected Vector3 JitteredAim()
        => Vector3.Transform(AimAtGoal(), MathX.AngleAxis(GameRandom.Range(-AimJitter, AimJitter), MathX.Up));

    protected Vector3 AimAtGoal() => MathUtil.GetDir(pet.Transform.Position, goal?.Transform().Position ?? pet.Transform.Position);

    /// <summary>The pet faces left for a leftward direction, else right.</summary>
    protected void Face(Vector3 dir) => pet.OnDirChange(dir.X < 0 ? -1 : 1);

    /// <summary>A one-shot effect from the general pool, covering a circle of the given radius at a point.</summary>
    protected static void PlayEffect(Template? effect, Vector3 pos, float radius)
    {
        if (effect == null || SpawnPoolManager.Instance is not { } pools) return;
        var fx = pools.pool.Spawn(effect).GetComponent<AutoRecycleParticle>();
        fx?.SetRange(radius);
        fx?.Play(pos);
    }
}
