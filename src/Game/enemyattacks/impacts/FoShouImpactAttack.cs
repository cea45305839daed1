/*
 * Runs an enemy's charge as a small state machine driven by ModuleUpdate. StartAttack opens an aim
 * phase, whose end starts a rush; FinishImpact then either turns the rush into a rebound, which
 * also drops minions, or closes the charge and goes back to aiming or on to EndAttack. isDuration
 * gates the whole machine, isAim picks aiming or moving, and isBounce tells the rebound from the
 * rush. The phases share curTime, time, oriPos and endPos, so each one resets those it uses as it
 * starts. Init must come before StartAttack, since it supplies the warning template, the wave
 * records and the removal callback.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.EnemyAttacks.Summons;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// The statue charges with its whole body: a strip from it to the wall follows the target for [5] seconds, then it
/// rushes to the wall, hurting and knocking what it runs over once a charge; with a rebound ([2] above 0) the impact
/// shakes the screen, throws it back [2] toward the target at [3] and drops up to [7] minions from the sky at random
/// places (at most [8] of them alive); [4] + 1 charges in all. With [9] at 1 its minions die with it.
/// [0] range, [1] speed, [2] bounceDis, [3] bounceSpeed, [4] impactTime, [5] aimTime, [6] impactBuffId, [7] num,
/// [8] maxNum, [9] killMinionsOnDie, [10…] enemy ids.
/// </summary>
[RowNumbers(nameof(range), nameof(speed), nameof(bounceDis), nameof(bounceSpeed), nameof(impactTime), nameof(aimTime),
    nameof(impactBuffId), nameof(num), nameof(maxNum), nameof(killMinionsOnDie), nameof(enemyId))]
public sealed class FoShouImpactAttack : EnemyAttackBase
{
    public const float DropHeight = 50, DropTime = 0.5f;

    /// <summary>
    /// Full width of the strip; the body hits with half of it as radius, so 4 gives a radius of 2.
    /// </summary>
    [AtLeast(0)] public float range;
    [Above(0)] public float speed;
    [AtLeast(0)] public float bounceDis;
    [Above(0)] public float bounceSpeed;
    [AtLeast(0)] public int impactTime;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int impactBuffId;
    [AtLeast(0)] public float aimTime;
    [AtLeast(0)] public int num;
    [AtLeast(0)] public int maxNum;
    public bool killMinionsOnDie;
    [RefersTo(typeof(CsvEnemy))] public readonly List<int> enemyId = new();
    public Template? linePrefab;
    public float curTime;
    public float time;
    public int curImpactTime;
    public bool isDuration;
    public bool isAim;
    public bool isBounce;
    public Vector3 oriPos, endPos;
    public Vector3 attackDir;
    public RectRange? line;
    /// <summary>
    /// Goals already hurt in the current charge. Rush and rebound share it, so the way back does
    /// not hurt the same goal again.
    /// </summary>
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);
    /// <summary>
    /// Minions that count against maxNum, those still falling included.
    /// </summary>
    public readonly List<Game.Enemies.Unit.IMinion> minions = new();
    /// <summary>
    /// One record per minion of a wave, reused by every wave; its length must stay at num, because
    /// CreateEnemy indexes it up to num - 1.
    /// </summary>
    public MinionData[] createArray = [];
    /// <summary>
    /// Minions still in the air; their records go back to _spare on landing.
    /// </summary>
    public readonly List<CreateData> list = new();
    readonly Stack<CreateData> _spare = new();
    Action<Game.Enemies.Unit.Enemy>? _remove;

    /// <summary>A minion on its way down from the sky.</summary>
    public sealed class CreateData
    {
        public float time;
        public Game.Enemies.Unit.Enemy? enemy;
    }

    public override string AttackAniSignal => "00";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        minions.Clear();
        if (createArray.Length != Math.Max(num, 0))
        {
            createArray = new MinionData[Math.Max(num, 0)];
            for (int i = 0; i < createArray.Length; i++) createArray[i] = new MinionData();
        }
        linePrefab ??= WarningShapes.Rect;
        _remove ??= RemoveMinion;
    }

    public override void StartAttack()
    {
        curImpactTime = 0;
        isDuration = true;
        isBounce = false;
        rolesHasAttack.Clear();
        StartAim();
    }

    public void StartAim()
    {
        isAim = true;
        curTime = 0;
        // With aimTime 0 the first AimUpdate already ends the aim.
        time = aimTime;
        CreateWarning();
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        CreateEnemyUpdate(deltaTime);
        if (isAim) AimUpdate(deltaTime);
        else ImpactUpdate(deltaTime);
    }

    public void AimUpdate(float deltaTime)
    {
        if (curTime < time)
        {
            curTime += deltaTime;
            var dir = AimAtTarget();
            // Without a map the lane is simply 10 units long.
            UpdateWarning(GetPos(), MapInf.Instance?.MapLimit(GetPos(), dir) ?? GetPos() + dir * 10);
            return;
        }
        FinishAim();
    }

    public void FinishAim()
    {
        isAim = false;
        HideWarning();
        StartImpact();
    }

    public void StartImpact()
    {
        isAim = isBounce = false;
        // Aimed once more here and then held, so the rush runs straight even if the target moves
        // on.
        attackDir = AimAtTarget();
        oriPos = GetPos();
        endPos = MapInf.Instance?.MapLimit(oriPos, attackDir) ?? oriPos + attackDir * 10;
        curTime = 0;
        // The time comes from the distance, so the speed is the same for any lane: 12 units at 8 a
        // second take 1.5 seconds. Already at the wall it is 0, and the next update finishes the
        // rush without a move or a hit.
        time = Vector3.Distance(oriPos, endPos) / speed;
    }

    public void ImpactUpdate(float deltaTime)
    {
        if (attackModule == null) return;
        if (curTime >= time)
        {
            FinishImpact();
            return;
        }
        curTime += deltaTime;
        // Capped at 1 so that a long frame cannot carry the body past endPos.
        var pos = Vector3.Lerp(oriPos, endPos, time <= 0 ? 1 : Math.Min(1, curTime / time));
        attackModule.Transform.Position = pos;
        RangeAttack(pos, range * 0.5f);
    }

    public override void RangeAttack(Vector3 pos, float r) => RangeAttackOnce(pos, r, rolesHasAttack);

    public override void AttackGoal(IBattleUnit goal) => HitWithBody(goal);

    public void FinishImpact()
    {
        // True once the rebound is over, or after the rush when there is no rebound; only then
        // does the charge count.
        if (isBounce || bounceDis <= 0)
        {
            rolesHasAttack.Clear();
            curImpactTime++;
            // With impactTime 2 the count goes 1, 2, 3 and only 3 ends the attack, which makes
            // three charges.
            if (curImpactTime > impactTime) EndAttack();
            else StartAim();
            return;
        }
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
        isBounce = true;
        attackDir = AimAtTarget();
        oriPos = GetPos();
        endPos = oriPos + attackDir * bounceDis;
        curTime = 0;
        time = bounceDis / bounceSpeed;
        CreateEnemy();
    }

    /// <summary>One wave of minions, as many as the cap leaves room for, dropped at random places of the floor.</summary>
    public void CreateEnemy()
    {
        // With maxNum 5, three alive and num 4, free is 2 and two minions drop. A full cap or an
        // empty id list drops none.
        int free = maxNum - minions.Count;
        int count = free <= 0 || enemyId.Count == 0 ? 0 : Math.Min(num, free);
        var size = MapInf.Instance?.mapSize ?? new Vector2(10, 10);
        var table = DataManager.Instance.GetCsvData<CsvEnemy>();
        var pm = PlayingManager.Instance;
        for (int i = 0; i < count; i++)
        {
            var data = createArray[i];
            // The floor is centred on the origin: a random value of 0.75 on a side of 20 gives 5.
            data.pos = new Vector3((GameRandom.Value - 0.5f) * size.X, 0, (GameRandom.Value - 0.5f) * size.Y);
            data.unit = table.GetObjById(enemyId[GameRandom.Range(0, enemyId.Count)]);
            data.enemy = Resources.Load<Template>(Game.Foundation.Config.PathConfig.Path_Enemy + data.unit.Path);
            var minion = Pools.enemyPool.Spawn(data.enemy).GetComponent<Game.Enemies.Unit.Enemy>()!;
            minion.Transform.Position = Engine.Navigation.NavWorld.ClosestWalkable(data.pos, minion.radius) + new Vector3(0, DropHeight, 0);
            pm?.RegisToEnemyList(minion);
            minion.Init(data.unit.BattleData, pm?.curMode?.GetEnemyLevelAttr() ?? EnemyLevelAttr.One);
            minions.Add(minion.RegisAsMinion(_remove!));
            var drop = _spare.Count > 0 ? _spare.Pop() : new CreateData();
            drop.time = DropTime;
            drop.enemy = minion;
            list.Add(drop);
        }
    }

    /// <summary>The minions fall (easing out) and start once down.</summary>
    public void CreateEnemyUpdate(float deltaTime)
    {
        // Runs backwards because a landed minion is removed from the list inside the loop.
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var drop = list[i];
            var minion = drop.enemy!;
            // Checked before the countdown, so a minion is started on the update after the one
            // that brought it to the floor.
            if (drop.time <= 0)
            {
                Land(minion);
                list.RemoveAt(i);
                drop.enemy = null;
                _spare.Push(drop);
                continue;
            }
            drop.time -= deltaTime;
            float f = 1 - Math.Max(0, drop.time) / DropTime;
            var p = minion.Transform.Position;
            // Only the height changes. With 0.25 of the 0.5 seconds left, f is 0.5 and the height
            // 50 · 0.5 · 0.5 = 12.5.
            minion.Transform.Position = p with { Y = DropHeight * (1 - f) * (1 - f) };
        }
    }

    static void Land(Game.Enemies.Unit.Enemy minion)
    {
        var p = minion.Transform.Position;
        minion.Transform.Position = p with { Y = 0 };
        minion.StartMotion(true);
    }

    /// <summary>
    /// Handed to each minion through _remove; taking one off the list frees its place under maxNum
    /// for a later wave.
    /// </summary>
    public void RemoveMinion(Game.Enemies.Unit.Enemy minion) => minions.Remove(minion);

    public void CreateWarning()
    {
        HideWarning();
        line = TakeWarning<RectRange>(linePrefab!);
        line!.Grow(aimTime);
        var dir = AimAtTarget();
        // Laid at once, so the new strip is in place before the first AimUpdate moves it.
        UpdateWarning(GetPos(), MapInf.Instance?.MapLimit(GetPos(), dir) ?? GetPos() + dir * 10);
    }

    public void UpdateWarning(Vector3 start, Vector3 end)
    {
        if (line == null) return;
        line.Lay(start, MathUtil.GetDir(start, end), range, Vector3.Distance(start, end));
    }

    public void HideWarning() => HideWarning(ref line);

    public override void EndAttack()
    {
        isDuration = false;
        enemy?.RemoveSkill(impactBuffId);
        base.EndAttack();
    }

    public override void StopAttack()
    {
        isBounce = isDuration = isAim = false;
        enemy?.RemoveSkill(impactBuffId);
        HideWarning();
    }

    /// <summary>Minions still falling are set down and started; with the row's say the living ones die with the boss.</summary>
    public override void OnDie()
    {
        // This clears isDuration, after which ModuleUpdate no longer moves the falling minions;
        // the loop below therefore has to land them.
        StopAttack();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            Land(list[i].enemy!);
            list[i].enemy = null;
            _spare.Push(list[i]);
        }
        list.Clear();
        if (!killMinionsOnDie) return;
        // Runs backwards so that a minion may drop out of the list through RemoveMinion while it
        // is being killed.
        for (int i = minions.Count - 1; i >= 0; i--) minions[i].ForceDie();
        minions.Clear();
    }
}
