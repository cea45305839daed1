using System.Numerics;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs.Timed;
using Timer = Game.Foundation.Framework.Timers.Timer;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Ultimates.Boosts;

/// <summary>
/// A roll along the stick's last direction (up before any stick use), a set distance in a set time, leaving an
/// afterimage trail, invincible for the main value's seconds, never past the floor's edge. The hero's own walking
/// waits while it rolls.
/// </summary>
[RowNumbers(nameof(distance), nameof(rollTime))]
public sealed class UltRoll : SelfBuffUltimate
{
    public RoleGhost2D? ghost2D;
    public Timer? timer;
    public Vector3 start, end;
    internal float distance;
    [Above(0)] internal float rollTime;
    readonly float[] Param = new float[1];
    readonly Action<float> _onRollUpdate;
    readonly Action _onRollEnd;

    public UltRoll()
    {
        _onRollUpdate = RollUpdate;
        _onRollEnd = RollEnd;
    }

    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        ghost2D = role.GetComponent<RoleGhost2D>();
        ghost2D?.Init(role.aniModule?.ani);
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>The cooldown, then the roll: the frame time given here is already scaled, so the timer takes it as it is.</summary>
    public override void NormalUpdate(float deltaTime)
    {
        base.NormalUpdate(deltaTime);
        timer?.TimerUpdate(deltaTime);
    }

    public override void OnStartUlt(IBattleUnit? lockDest)
    {
        base.OnStartUlt(lockDest);
        var hero = role!;
        if (timer is { IsFinish: false }) timer.Kill();
        ghost2D?.StartGhosting();
        hero.StartRoll();
        start = hero.Transform.Position;
        var stick = hero.pi.inputDir;
        var dir = new Vector3(stick.X, 0, stick.Y);
        dir = dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Vector3.UnitZ;
        // Stopped at the floor's edge: a roll must not carry the hero out of the room.
        var offset = dir * distance;
        end = start + (MapInf.Instance != null ? MapInf.Instance.MoveLimit(start, offset) : offset);
        timer = Timer.SetTimer(rollTime, timer).SetInDependent(true).SetOnUpdate(_onRollUpdate).SetOnComplete(_onRollEnd);
        Param[0] = unit!.MainData.BaseVal + addAttr.duration;
        GiveSelf<UnbeatableBuff>(Param);
    }

    void RollUpdate(float step) => role!.Transform.Position = Vector3.Lerp(start, end, Math.Clamp(timer!.GetRate(), 0, 1));

    void RollEnd()
    {
        ghost2D?.StopGhosting();
        role!.EndRoll();
    }

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => UltStrengthen.RollTime,
        _ => null,
    };
}
