using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;

namespace Game.Enemies.Unit;

/// <summary>
/// What an enemy's frame reads of its unit and modules, kept in one row of <see cref="EnemyRegistry"/>: the modules'
/// fields of these names read and write it, so the plain walker's frame reads this row instead of the modules.
/// </summary>
public struct EnemyFrameRow
{
    /// <summary>The unit of the row (null for a module not on a unit); what took the row.</summary>
    public Enemy? Unit;
    public object? Holder;
    public Transform? Root;
    public NavAgent? Agent;

    // The unit.
    public bool Alive, Stopped, HoldsBuffs;
    /// <summary>The unit, its search, mover and state machine are of the plain kinds: <see cref="PlainWalker"/> runs its frame.</summary>
    public bool Plain;
    public sbyte Facing;
    public sbyte State;
    public float IdleTime;
    /// <summary>The current move speed before buffs (<see cref="EnemyStatusModule"/> writes it with the attributes).</summary>
    public float WalkSpeed;

    // The search.
    public Vector3 Dest;
    public ITracked? Target;
    public float HatredTime;
    public bool IsBack;

    // The attacks.
    public ITracked? AttackDest;
    public float Cooldown, MinReach, FarthestReach;
    public bool ReachAnywhere, HasFramedAttacks;
    public int AttackCount;
    /// <summary>The attacks' range version the farthest reach was worked out at; -1 once the list or weights changed.</summary>
    public int ReachKey;

    public const sbyte NoState = -1;

    /// <summary>The values of a module: the search's or the attacks'.</summary>
    public enum Part { Search, Attacks }

    /// <summary>Takes over one module's values of another row.</summary>
    public void TakeOver(in EnemyFrameRow from, Part part)
    {
        if (part == Part.Search)
        {
            Dest = from.Dest;
            Target = from.Target;
            HatredTime = from.HatredTime;
            IsBack = from.IsBack;
            return;
        }
        AttackDest = from.AttackDest;
        Cooldown = from.Cooldown;
        MinReach = from.MinReach;
        FarthestReach = from.FarthestReach;
        ReachAnywhere = from.ReachAnywhere;
        HasFramedAttacks = from.HasFramedAttacks;
        AttackCount = from.AttackCount;
        ReachKey = from.ReachKey;
    }
}
