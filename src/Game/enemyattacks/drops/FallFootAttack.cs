using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.EnemyAttacks.Arrows;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Drops;

/// <summary>
/// Giant feet stamp from the sky: [2] times, [1] seconds apart, a foot comes down near the target (within [6]) on a
/// disc that fills for [3] seconds; its landing hurts what is in the disc, shakes the screen and throws out a ring
/// of [4] arrows at [5]; a unit is hurt by one arrow of a foot at most. Feet already falling land whatever becomes
/// of the attack. [0] range, [1] interval, [2] repeatTime, [3] fallTime, [4] arrowNum, [5] arrowSpeed, [6] randomRange.
/// </summary>
[RowNumbers(nameof(range), nameof(interval), nameof(repeatTime), nameof(fallTime), nameof(arrowNum), nameof(arrowSpeed), nameof(randomRange))]
public sealed class FallFootAttack : ArrowAttack
{
    [Above(0)] public float range;
    [AtLeast(0)] public float interval;
    [AtLeast(1)] public int repeatTime;
    [AtLeast(0)] public float fallTime;
    [AtLeast(1)] public int arrowNum;
    [Above(0)] public float arrowSpeed;
    [AtLeast(0)] public float randomRange;
    public Template? weaponPrefab;
    public Template? crPrefab;
    public int attackIdx;
    public Routine? cor;
    readonly KeptCall _feet = new();
    Action? _feetDone;
    /// <summary>One hit list per foot for its arrows.</summary>
    public readonly List<List<IBattleUnit>> footRoles = new();
    readonly Stack<Foot> _spare = new();
    Action? _createFoot;

    /// <summary>A foot in the air: where it lands, its disc and its arrows' hit list.</summary>
    sealed class Foot
    {
        readonly FallFootAttack _owner;
        public readonly Action land;
        public Vector3 pos;
        public CircleRange? disc;
        public int idx;

        public Foot(FallFootAttack owner)
        {
            _owner = owner;
            land = Land;
        }

        void Land()
        {
            _owner.FinishDelay(pos, disc, idx);
            disc = null;
            _owner._spare.Push(this);
        }
    }

    protected override void PrepareVolley()
    {
        speed = arrowSpeed;
        weaponPrefab ??= BossObjectTemplates.Foot;
        crPrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        StopRoutine(cor);
        attackIdx = 0;
        ResetLists(footRoles, repeatTime);
        // The feet one interval apart; the attack ends one interval after the last.
        cor = StartInterval(_feet, repeatTime, interval, _createFoot ??= CreateFoot, _feetDone ??= FeetDone);
    }

    void FeetDone()
    {
        cor = null;
        EndAttack();
    }

    public void CreateFoot()
    {
        int idx = attackIdx++;
        enemy?.PlayAttackClip(AttackAniSignal);
        var pos = GetDestPos() + MathUtil.GetInsideCircle3D() * randomRange;
        var disc = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
        disc.Place(pos, Vector3.UnitZ);
        disc.ChangeRange(range);
        disc.Grow(fallTime);
        Pools.pool.Spawn(weaponPrefab!).GetComponent<FoJiaoWeapon>()!.Attack(pos, range, fallTime);
        var foot = _spare.Count > 0 ? _spare.Pop() : new Foot(this);
        foot.pos = pos;
        foot.disc = disc;
        foot.idx = idx;
        if (TimerController.Instance is { } timers) timers.StartTimer(fallTime).SetOnComplete(foot.land);
        else foot.land();
    }

    /// <summary>A foot lands: the shake, the blow in its disc and its ring of arrows.</summary>
    void FinishDelay(Vector3 pos, CircleRange? disc, int idx)
    {
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        RangeAttack(pos, range);
        disc?.Despawn();
        CreateArrow(pos, idx);
    }

    /// <summary>Arrow k flies along +z turned k whole-degree steps toward −x.</summary>
    public void CreateArrow(Vector3 pos, int idx)
    {
        if (arrowNum <= 0) return;
        int step = 360 / arrowNum;
        for (int k = 0; k < arrowNum; k++) Launch(pos, Turn(Vector3.UnitZ, -k * step), idx);
    }

    public override bool TriggerAttack(Collider other, int idx) => HitOnceIn(footRoles, other, idx);

    public override void EndAttack()
    {
        StopRoutine(cor);
        cor = null;
        base.EndAttack();
    }

    public override void StopAttack()
    {
        StopRoutine(cor);
        cor = null;
    }
}
