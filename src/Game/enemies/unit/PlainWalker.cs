using System.Numerics;
using Game.Battle.Manager;
using Game.EnemyAttacks;
using Game.Foundation.Config;

namespace Game.Enemies.Unit;

/// <summary>
/// An enemy's battle frame run from its row in <see cref="EnemyRegistry"/>. For the plain kinds (the plain unit,
/// search, walker and state machine: <see cref="EnemyFrameRow.Plain"/>) it is <see cref="Enemy.EnemyUpdate"/> with the
/// Move and Idle states' frames written out over the row: the same steps in the same order, reading the row where
/// those read the modules, so the unit's own objects are visited only for what happens seldom (a new target, a change
/// of state, a turn, an attack picked, a buff) and the agent only to be handed its destination. Any other unit runs
/// its own <see cref="Enemy.EnemyUpdate"/>.
/// </summary>
public static class PlainWalker
{
    const sbyte Move = (sbyte)EnemyState.Move, Idle = (sbyte)EnemyState.Idle;

    // The row afresh: whatever the unit's objects do may take rows and move the array.
    static ref EnemyFrameRow R(int slot) => ref EnemyRegistry.Rows[slot];

    /// <summary>How many units ahead of the one stepped the walk asks for what the frame reads of them.</summary>
    public const int FetchDistance = 8;

    /// <summary>
    /// Asks the processor for what a plain walker's frame reads besides its row, cold in a crowd: the root's
    /// placement and the agent that is handed the destination.
    /// </summary>
    public static void FetchAhead(int slot)
    {
        ref var row = ref R(slot);
        Engine.FetchAhead.Object(row.Root, 4);
        Engine.FetchAhead.Object(row.Agent, 2);
    }

    /// <summary>One battle frame of the unit in <paramref name="slot"/>.</summary>
    public static void Update(int slot, float deltaTime)
    {
        ref var row = ref R(slot);
        var e = row.Unit!;
        if (!row.Plain)
        {
            e.EnemyUpdate(deltaTime);
            return;
        }
        if (row.HoldsBuffs) e.buffModule.UpdateSkills(deltaTime);
        if (R(slot).HasFramedAttacks) e.attackModule.AttackModuleUpdate(deltaTime);
        if (!R(slot).Stopped)
        {
            switch (R(slot).State)
            {
                case Move:
                    MoveFrame(slot, e, deltaTime);
                    break;
                case Idle:
                    IdleFrame(slot, e, deltaTime);
                    break;
                case EnemyFrameRow.NoState:
                    break;
                default:
                    e.stateModule.curState!.Update(deltaTime);
                    break;
            }
        }
        if (R(slot).IdleTime > 0) R(slot).IdleTime -= deltaTime;
    }

    // The Move state's frame.
    static void MoveFrame(int slot, Enemy e, float deltaTime)
    {
        Search(slot, e, deltaTime);
        CountCooldown(slot, deltaTime);
        if (R(slot).HoldsBuffs && (e.buffModule.IsStun() || e.buffModule.IsChaos())) e.stateModule.ChangeState(EnemyState.Idle);
        else if (CanAttack(slot, e)) e.stateModule.ChangeState(EnemyState.Attack);
        else if (CanMove(slot) && R(slot).IdleTime <= 0) Walk(slot, e);
        else e.stateModule.ChangeState(EnemyState.Idle);
    }

    // The Idle state's frame.
    static void IdleFrame(int slot, Enemy e, float deltaTime)
    {
        Search(slot, e, deltaTime);
        CountCooldown(slot, deltaTime);
        bool ready = CanAttack(slot, e);
        bool stunned = R(slot).HoldsBuffs && e.buffModule.IsStun();
        if (ready && !stunned) e.stateModule.ChangeState(EnemyState.Attack);
        else if (CanMove(slot) && !stunned && R(slot).IdleTime <= 0 && !(R(slot).HoldsBuffs && e.buffModule.IsChaos()))
            e.stateModule.ChangeState(EnemyState.Move);
        else e.aniModule.UpdateIdle(deltaTime, R(slot).HoldsBuffs && e.buffModule.InTheBuffType(BuffType.Stun));
    }

    // The search's frame: hatred runs down, the stand-off point follows a target still there, else a new one is sought.
    static void Search(int slot, Enemy e, float deltaTime)
    {
        ref var row = ref R(slot);
        if (row.HatredTime > 0) row.HatredTime -= deltaTime;
        var target = row.Target;
        if (target == null || !target.CanTracked())
        {
            e.searchModule.FindDest();
            return;
        }
        var there = target.Transform().Position;
        row = ref R(slot);
        var here = row.Root!.Position;
        if (EnemySearchDestModule.StandOff(here, there, row.MinReach) is { } dest) row.Dest = dest;
        int dir = EnemySearchDestModule.DirTo(there, here);
        // The unit's own turn does nothing while it faces that side already.
        if (!row.Plain) e.searchModule.onDirChange?.Invoke(dir);
        else if (Enemy.SideOf(dir) != row.Facing) e.OnDirChange(dir);
    }

    static void CountCooldown(int slot, float deltaTime)
    {
        ref var row = ref R(slot);
        if (row.Cooldown > 0) row.Cooldown -= deltaTime;
    }

    // The attack choice: what the row tells without the attacks (none, cooling down, no target, out of every reach);
    // otherwise the choice itself.
    static bool CanAttack(int slot, Enemy e)
    {
        ref var row = ref R(slot);
        if (row.AttackCount == 0 || row.Cooldown > 0) return false;
        var target = row.Target;
        row.AttackDest = target;
        if (target == null) return false;
        float d = Vector3.Distance(target.Transform().Position, R(slot).Root!.Position) - target.Radius;
        row = ref R(slot);
        if (row.ReachKey == EnemyAttackBase.RangeVersion && !EnemyAttackModule.Reaches(row, d)) return false;
        return e.attackModule.CanAttackDest();
    }

    // The plain unit's CanMove: a target, and farther than 0.5 from the destination (a walker may rest anywhere).
    static bool CanMove(int slot)
    {
        ref var row = ref R(slot);
        return row.Target != null && Vector3.DistanceSquared(row.Root!.Position, row.Dest) > 0.25f;
    }

    // The walker's move: the agent heads for the destination at the walk speed.
    static void Walk(int slot, Enemy e)
    {
        ref var row = ref R(slot);
        var dest = row.Dest;
        float speed = EnemyMoveModule.SpeedOf(e, row.WalkSpeed, row.HoldsBuffs, row.IsBack ? e.searchModule.BackSpeedRate : 1);
        var agent = R(slot).Agent!;
        AgentMover.SetSpeed(agent, speed);
        agent.SetDestination(dest);
    }
}
