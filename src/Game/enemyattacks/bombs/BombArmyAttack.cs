using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Bombs;

/// <summary>
/// Waves of bomb arrows sent straight down the whole arena from its far edge, while one safe circle near the hero
/// is marked on the floor: blasts spare units inside it, but a hero standing in it cannot break the arrows. The
/// waves start with the cycle (no clip event) and the cycle ends by time. [0] minNum, [1] maxNum, [2] interval,
/// [3] time (waves), [4] moveSpeed, [5] range, [6] protectRange, [7] protectDistance.
/// </summary>
[RowNumbers(nameof(minNum), nameof(maxNum), nameof(interval), nameof(time), nameof(moveSpeed), nameof(range), nameof(protectRange), nameof(protectDistance))]
public sealed class BombArmyAttack : BombAttackBase, ICanHurtWeapon
{
    static readonly Vector3 Down = new(0, 0, -1);

    [AtLeast(1)] public int minNum = 1;
    [AtLeast(1)] public int maxNum = 5;
    [AtLeast(0)] public float interval = 0.3f;
    [AtLeast(1)] public int time = 5;
    [Above(0)] public float moveSpeed = 15;
    [Above(0)] public float range = 3;
    [AtLeast(0)] public float protectRange = 4;
    [AtLeast(0)] public float protectDistance = 20;
    public Template? crPrefab;
    public Template? weaponPrefab;
    public readonly List<Vector3> posList = new();
    public Vector3 protectPos;
    public CircleRange? cr;
    public bool isProtect;
    public float protectTime;
    readonly KeptCall _waves = new(), _end = new();
    Action? _army;
    Action<Vector3, float>? _boom;

    public override string AttackAniSignal => "11";

    protected override float BlastRadius => range;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        crPrefab ??= WarningShapes.SafeCircle;
        weaponPrefab ??= EnemyArrowTemplates.Load<EnemyBombArrow>();
    }

    public override void StartAttack()
    {
        posList.Clear();
        FinishRaiseHand();
    }

    public override void FinishRaiseHand()
    {
        float crossing = FloorSize().Y / moveSpeed;
        float cover = crossing + interval * time;
        if (isProtect) protectTime = cover;
        else RandomPosToProtect(cover);
        StartInterval(_waves, time, interval, _army ??= CreateArmy);
        StartDelay(_end, interval * time + crossing * 0.5f, EndCall);
    }

    /// <summary>The safe circle at one of four points round the target, a quarter turn apart, that lie inside the arena; the centre when none does.</summary>
    public void RandomPosToProtect(float t)
    {
        var draw = MathUtil.GetInsideCircle3D();
        var offset = (draw.LengthSquared() > 1e-8f ? Vector3.Normalize(draw) : Vector3.UnitZ) * protectDistance;
        var dest = GetDestPos();
        for (int k = 0; k < 4; k++) AddPosToList(dest + Turn(offset, 90 * k));
        protectPos = posList.Count > 0 ? posList[GameRandom.Range(0, posList.Count)] : Vector3.Zero;
        CreateProtectRange();
        protectTime = t;
        isProtect = true;
    }

    public void AddPosToList(Vector3 pos)
    {
        var size = FloorSize();
        if (MathF.Abs(pos.X) <= size.X / 2 && MathF.Abs(pos.Z) <= size.Y / 2) posList.Add(pos);
    }

    public void CreateProtectRange()
    {
        HideProtectRange();
        cr = PlaceDisc(crPrefab!, protectPos, protectRange, 0);
    }

    public void HideProtectRange() => ReturnWarning(ref cr);

    public override void NormalUpdate(float deltaTime)
    {
        base.NormalUpdate(deltaTime);
        if (!isProtect) return;
        if (protectTime > 0) protectTime -= deltaTime;
        if (protectTime > 0) return;
        isProtect = false;
        HideProtectRange();
    }

    /// <summary>One wave: the width cut into n slices, one arrow starting somewhere in each.</summary>
    public void CreateArmy()
    {
        int n = GameRandom.Range(minNum, maxNum + 1);
        if (n <= 0 || enemy == null) return;
        var size = FloorSize();
        float slice = size.X / n;
        for (int c = 0; c < n; c++)
        {
            var start = new Vector3((c + GameRandom.Value) * slice - size.X / 2, 0, size.Y / 2);
            var arrow = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyBombArrow>()!;
            arrow.SetRange(range);
            arrow.boomAction = _boom ??= RangeAttack;
            arrow.Attack(new Ray(start, Down), moveSpeed, enemy.GetCamp(), this);
        }
    }

    /// <summary>An arrow's blast: every goal in the circle but those inside the safe circle.</summary>
    public override void RangeAttack(Vector3 pos, float r)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (!MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r) || InSafeCircle(goal)) continue;
            AttackGoal(goal);
        }
    }

    /// <summary>The base damage step, not lessened by immunity.</summary>
    public override void AttackGoal(IBattleUnit goal)
    {
        if (enemy == null) return;
        enemy.CalculateNormalAttack(out int atk);
        var data = NewHit((int)MathF.Floor(damageMul * atk));
        data.ignoreImmu = true;
        Hit(goal, data);
    }

    public bool CanHurtWeapon(IBattleUnit? owner) => owner == null || !InSafeCircle(owner);

    bool InSafeCircle(IBattleUnit unit)
        => isProtect && MathUtil.PosInRange(unit.Transform().Position, protectPos, unit.TrackParam, protectRange);

    public override void OnInterruptAttack() => StopAllRoutines();

    public override void OnDie()
    {
        HideProtectRange();
        StopAllRoutines();
    }

    public override void OnGameEnd() => OnDie();
}
