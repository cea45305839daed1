using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks.Impacts;

/// <summary>
/// The rhino boss's charge: after its channelled wind-up it rushes to the wall, faster every leg, the even legs
/// aimed at the target, the odd ones rebounding off the wall just hit; whoever it runs over is hurt once a leg and
/// thrown back. The lane of each leg shows on the floor ahead of it. Every wall impact shakes the screen and brings
/// rocks down, which stay as breakable obstacles the boss keeps among its stones. After the last leg the boss stuns
/// itself, its born buffs held back for the stun.
/// [0] range, [1] baseSpeed, [2] increaseSpeed, [3] impactTime, [4] buffId, [5] stunTime, [6] collisionDis,
/// [7] num, [8] obstacleRange, [9] fallTime.
/// </summary>
[RowNumbers(nameof(range), nameof(baseSpeed), nameof(increaseSpeed), nameof(impactTime), nameof(buffId), nameof(stunTime),
    nameof(collisionDis), nameof(num), nameof(obstacleRange), nameof(fallTime))]
public sealed class XiniuImpactAttack : EnemyAttackBase
{
    [AtLeast(0)] public float range;
    [Above(0)] public float baseSpeed;
    [AtLeast(0)] public float increaseSpeed;
    [AtLeast(0)] public int impactTime;
    [RefersTo(typeof(CsvBuff), ZeroIsNone = true)] public int buffId;
    [AtLeast(0)] public float collisionDis;
    [AtLeast(0)] public float stunTime;
    [AtLeast(0)] public int num;
    [AtLeast(0)] public float obstacleRange;
    [AtLeast(0)] public float fallTime;
    /// <summary>The rock a wall impact brings down.</summary>
    public Template? obstaclePrefab;
    public Template? crPrefab;
    public Template? particlePrefab;
    public IStoneKeeper? boss;
    public float curTime;
    public float time;
    public float curStunTime;
    public int curImpactTime;
    public bool isDuration;
    public bool isStun;
    public bool isImpactAttack;
    public Vector3 oriPos, endPos;
    public Vector3 attackDir;
    public float[] param = new float[1];
    public readonly List<IBattleUnit> rolesHasAttack = new(UnitsHitAtOnce);
    public readonly List<FallObstacle> obstacles = new();
    public RectRange? line;
    readonly RockFalls _falls = new();
    Action<Vector3>? _land;

    public override string AttackAniSignal => "11";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        isDuration = isStun = false;
        param[0] = stunTime;
        boss = enemy as IStoneKeeper;
        obstaclePrefab ??= BossObjectTemplates.Rock;
        crPrefab ??= WarningShapes.Rect;
        particlePrefab ??= BossObjectTemplates.Dust;
        _land ??= Land;
    }

    public override void StartAttack()
    {
        isDuration = false;
        curImpactTime = 0;
        SetImpactData();
        line?.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp)) ?? 0);
        if (AEHandler != null) AEHandler.FinishChannelAttackRaiseUp = FinishRaiseHand;
    }

    public override void FinishRaiseHand() => StartImpact();

    public void StartImpact()
    {
        isDuration = true;
        rolesHasAttack.Clear();
        curTime = 0;
    }

    /// <summary>Aims leg <see cref="curImpactTime"/> and lays its lane from the boss to the wall.</summary>
    public void SetImpactData()
    {
        oriPos = GetPos();
        var map = MapInf.Instance;
        attackDir = curImpactTime % 2 == 1 && map != null ? map.CalcReflectDir(oriPos, attackDir) : AimAtTarget();
        ChangeModelDir(attackDir);
        endPos = map?.MapLimit(oriPos, attackDir) ?? oriPos + attackDir * 10;
        float d = Vector3.Distance(oriPos, endPos);
        time = d / (baseSpeed + increaseSpeed * curImpactTime);
        line ??= TakeWarning<RectRange>(crPrefab!);
        line!.Lay(oriPos, attackDir, range, d);
        line.Grow(time);
    }

    public void ChangeModelDir(Vector3 dir)
    {
        enemy?.OnDirChange(dir.X < 0 ? -1 : 1);
        Transform.LocalScale = dir.X > 0 ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = obstacles.Count - 1; i >= 0; i--)
            if (obstacles[i].IsDead) obstacles.RemoveAt(i);
        _falls.Update(deltaTime, _land!);
        if (!isStun) return;
        curStunTime -= deltaTime;
        if (curStunTime <= 0) AfterStunTime();
    }

    public override void ModuleUpdate(float deltaTime) => UpdateImpact(deltaTime);

    public void UpdateImpact(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        if (curTime >= time)
        {
            FinishImpact();
            return;
        }
        curTime += deltaTime;
        var pos = Vector3.Lerp(oriPos, endPos, time <= 0 ? 1 : Math.Min(1, curTime / time));
        attackModule.Transform.Position = pos;
        isImpactAttack = true;
        RangeAttack(pos, range * 0.5f);
    }

    public void FinishImpact()
    {
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
        curImpactTime++;
        var size = MapInf.Instance?.mapSize ?? new Vector2(10, 10);
        for (int i = 0; i < num; i++)
            CreateObstacle(new Vector3((GameRandom.Value - 0.5f) * size.X, 0, (GameRandom.Value - 0.5f) * size.Y));
        if (curImpactTime > impactTime)
        {
            EndAttack();
            return;
        }
        SetImpactData();
        StartImpact();
    }

    public void CreateObstacle(Vector3 pos) => _falls.Drop(this, boss, obstacles, obstaclePrefab!, pos, fallTime, obstacleRange);

    /// <summary>A rock lands: a plain hit under it, no knock-away.</summary>
    void Land(Vector3 pos)
    {
        isImpactAttack = false;
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        RangeAttack(pos, obstacleRange);
        if (particlePrefab != null && Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>() is { } dust)
        {
            dust.SetRange(obstacleRange);
            dust.Play(pos);
        }
    }

    public override void RangeAttack(Vector3 pos, float r)
    {
        if (isImpactAttack) RangeAttackOnce(pos, r, rolesHasAttack);
        else base.RangeAttack(pos, r);
    }

    public override void AttackGoal(IBattleUnit goal)
        => Hit(goal, isImpactAttack ? KnockAway(BodyDamage(), collisionDis) : NewHit(BodyDamage()));

    public override void EndAttack()
    {
        isDuration = false;
        HideWarning(ref line);
        OnEndAttack();
        base.EndAttack();
    }

    /// <summary>The self-stun: born buffs held back, the stun buff of row <see cref="buffId"/> given for <see cref="stunTime"/>.</summary>
    public void OnEndAttack()
    {
        if (enemy == null) return;
        if (enemy is Game.Enemies.Unit.Enemy unitWithBuffs && unitWithBuffs.TryGetBornBuffs(out var born))
            foreach (int id in born) enemy.RemoveSkill(id);
        if (buffId > 0)
        {
            var row = DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(buffId);
            var stun = BuffPool.Get(row.ClassName);
            stun.InitSkill(buffId, param, enemy, enemy);
            enemy.GetSkill(enemy, stun);
        }
        isStun = true;
        curStunTime = stunTime;
    }

    /// <summary>The stun is over: the born buffs come back.</summary>
    public void AfterStunTime()
    {
        if (enemy != null)
        {
            if (enemy is Game.Enemies.Unit.Enemy unitWithBuffs && unitWithBuffs.TryGetBornBuffs(out var born))
                foreach (int id in born) enemy.GetSkill(enemy, id);
            enemy.RemoveSkill(buffId);
        }
        curStunTime = 0;
        isStun = false;
    }

    public override void StopAttack()
    {
        isDuration = false;
        HideWarning(ref line);
        for (int i = obstacles.Count - 1; i >= 0; i--) obstacles[i].ForceDie();
        obstacles.Clear();
        _falls.Cancel();
    }
}
