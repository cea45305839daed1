using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Bosses;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Game.EnemyAttacks;

/// <summary>
/// Rocks that fall into the room at places, each shown by a disc that fills until it lands; the landing hurts what
/// lies under it, shakes the screen and throws up dust. Counted on the attack's own frame so that a stopped attack
/// can call every pending landing off. Records are reused.
/// </summary>
public sealed class RockFalls
{
    sealed class Fall
    {
        public Vector3 pos;
        public float left;
        public CircleRange? disc;
    }

    readonly List<Fall> _falling = new();
    readonly Stack<Fall> _spare = new();

    public int Count => _falling.Count;

    /// <summary>A rock of radius <paramref name="r"/> lands at <paramref name="pos"/> after <paramref name="fallTime"/> seconds.</summary>
    public void Drop(EnemyAttackBase attack, IStoneKeeper? keeper, List<FallObstacle> rocks, Vector3 pos, float fallTime, float r)
    {
        var rock = SpawnPoolManager.SharedPool.Spawn(BossObjectTemplates.Rock).GetComponent<FallObstacle>()!;
        rock.StartPlay(pos, fallTime, r);
        rocks.Add(rock);
        keeper?.RecordStone(rock);
        var fall = _spare.Count > 0 ? _spare.Pop() : new Fall();
        fall.pos = pos;
        fall.left = fallTime;
        fall.disc = SpawnPoolManager.SharedPool.Spawn(WarningShapes.Circle).GetComponent<CircleRange>()!;
        fall.disc.Place(pos, Vector3.UnitZ);
        fall.disc.ChangeRange(r);
        fall.disc.Grow(fallTime);
        _falling.Add(fall);
    }

    /// <summary>Counts the falls down; <paramref name="land"/> runs for each rock that lands.</summary>
    public void Update(float deltaTime, Action<Vector3> land)
    {
        for (int i = _falling.Count - 1; i >= 0; i--)
        {
            var fall = _falling[i];
            fall.left -= deltaTime;
            if (fall.left > 0) continue;
            Release(i);
            land(fall.pos);
        }
    }

    /// <summary>Every pending landing is called off and its disc taken away.</summary>
    public void Cancel()
    {
        for (int i = _falling.Count - 1; i >= 0; i--) Release(i);
    }

    void Release(int i)
    {
        var fall = _falling[i];
        fall.disc?.Despawn();
        fall.disc = null;
        _falling.RemoveAt(i);
        _spare.Push(fall);
    }
}

/// <summary>
/// The rhino boss's charge: after its channelled wind-up it rushes to the wall, faster every leg, the even legs
/// aimed at the target, the odd ones rebounding off the wall just hit; whoever it runs over is hurt once a leg and
/// thrown back. The lane of each leg shows on the floor ahead of it. Every wall impact shakes the screen and brings
/// rocks down, which stay as breakable obstacles the boss keeps among its stones. After the last leg the boss stuns
/// itself, its born buffs held back for the stun.
/// [0] range, [1] baseSpeed, [2] increaseSpeed, [3] impactTime, [4] buffId, [5] stunTime, [6] collisionDis,
/// [7] num, [8] obstacleRange, [9] fallTime.
/// </summary>
[AttackNumbers(10, speedAt: 1)]
public sealed class XiniuImpactAttack : EnemyAttackBase
{
    public float range;
    public float baseSpeed;
    public float increaseSpeed;
    public int impactTime;
    public int buffId;
    public float collisionDis;
    public float stunTime;
    public int num;
    public float obstacleRange;
    public float fallTime;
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
    public readonly List<IBattleUnit> rolesHasAttack = new();
    public readonly List<FallObstacle> obstacles = new();
    public RectRange? line;
    readonly RockFalls _falls = new();
    Action<Vector3>? _land;

    public override string AttackAniSignal => "11";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        range = p[0];
        baseSpeed = p[1];
        increaseSpeed = p[2];
        impactTime = (int)p[3];
        buffId = (int)p[4];
        stunTime = p[5];
        collisionDis = p[6];
        num = (int)p[7];
        obstacleRange = p[8];
        fallTime = p[9];
        isDuration = isStun = false;
        param[0] = stunTime;
        boss = enemy as IStoneKeeper;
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
        line ??= Pools.pool.Spawn(crPrefab!).GetComponent<RectRange>();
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

    public void CreateObstacle(Vector3 pos) => _falls.Drop(this, boss, obstacles, pos, fallTime, obstacleRange);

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

    public void StopAttack()
    {
        isDuration = false;
        HideWarning(ref line);
        for (int i = obstacles.Count - 1; i >= 0; i--) obstacles[i].ForceDie();
        obstacles.Clear();
        _falls.Cancel();
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnDie() => StopAttack();
    public override void OnGameEnd() => StopAttack();
}

/// <summary>
/// The rhino boss picks a stone up in its left hand during its second clip and hurls it along the ground at the
/// target: it flies on 10 units past the target (cut at the floor's edge), hurting whoever it passes once, and
/// stays where it lands as a breakable obstacle the boss keeps among its stones. [0] speed, [1] range.
/// </summary>
[AttackNumbers(2, speedAt: 0)]
public sealed class XiniuThrowStoneAttack : EnemyAttackBase
{
    public const float Beyond = 10;

    public float speed;
    public float range;
    public Template? weaponPrefab;
    public Template? particlePrefab;
    public IStoneKeeper? boss;
    public BossLeftHand? leftHand;
    public StoneWeapon? weapon;
    public readonly List<StoneWeapon> stones = new();
    Action? _getStone, _finishThrow;
    readonly List<Landing> _landings = new();

    struct Landing
    {
        public Vector3 pos;
        public float left;
    }

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        speed = unit.Param[0];
        range = unit.Param[1];
        leftHand = attackModule.GetComponentInChildren<BossLeftHand>(true);
        if (leftHand?.leftHandPoint == null) Log.Error($"{attackModule.GameObject.Name} has no left hand to throw stones from");
        boss = enemy as IStoneKeeper;
        weaponPrefab ??= BossObjectTemplates.Stone;
        particlePrefab ??= BossObjectTemplates.Dust;
        _getStone ??= GetStone;
        _finishThrow ??= OnFinishThrow;
    }

    public override void StartAttack()
    {
        if (AEHandler != null) AEHandler.ClipEvent1 = _getStone;
        BindInstant();
    }

    /// <summary>The stone appears in the hand.</summary>
    public void GetStone()
    {
        var hand = leftHand?.leftHandPoint;
        if (hand == null || weapon != null) return;
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<StoneWeapon>()!;
        weapon.Init(hand);
        weapon.SetRange(range);
        weapon.Transform.Position = hand.Position;
        boss?.RecordStone(weapon);
    }

    /// <summary>The throw along the ground from under the hand.</summary>
    public override void FinishRaiseHand()
    {
        if (weapon == null || leftHand?.leftHandPoint == null) return;
        var h = leftHand.leftHandPoint.Position;
        var start = new Vector3(h.X, 0, h.Z);
        var dest = GetDestPos();
        var dir = MathUtil.GetDir(start, dest);
        var end = start + dir * (Vector3.Distance(start, dest) + Beyond);
        MapInf.Instance?.MapLimit(start, ref end);
        float flight = Vector3.Distance(start, end) / speed;
        weapon.Transform.Position = start;
        if (weapon.model != null) weapon.model.LocalPosition = new Vector3(0, h.Y / Math.Max(1e-3f, weapon.Transform.LocalScale.Y), 0);
        weapon.Attack(start, end, flight, enemy?.GetCamp() ?? Config.Camp_Enemy);
        weapon.OnFinishThrow = _finishThrow;
        stones.Add(weapon);
        weapon = null;
        _landings.Add(new Landing { pos = end, left = flight });
    }

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = stones.Count - 1; i >= 0; i--)
        {
            var stone = stones[i];
            if (stone.isDead) stones.RemoveAt(i);
            else if (stone.isThrowing) StoneAttack(stone.Transform.Position, range, stone);
        }
        for (int i = _landings.Count - 1; i >= 0; i--)
        {
            var landing = _landings[i];
            landing.left -= deltaTime;
            if (landing.left > 0)
            {
                _landings[i] = landing;
                continue;
            }
            _landings.RemoveAt(i);
            PlayParticle(landing.pos);
        }
    }

    /// <summary>The flying stone's circle: each unit once per throw, a body hit without the row's debuff.</summary>
    public void StoneAttack(Vector3 pos, float r, StoneWeapon stone)
    {
        var goals = Goals();
        if (goals == null || enemy == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (stone.rolesHasAttack.Contains(goal) || !MathUtil.PosInRange(goal.Transform().Position, pos, goal.TrackParam, r)) continue;
            stone.rolesHasAttack.Add(goal);
            var data = Pools.GetAttackData();
            data.dmg = BodyDamage();
            data.isCollision = true;
            Hit(goal, data);
        }
    }

    public void OnFinishThrow() => PlayingManager.Instance?.ScreenShake(2, 0.15f);

    public void PlayParticle(Vector3 pos)
    {
        if (particlePrefab == null || Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>() is not { } dust) return;
        dust.SetRange(range);
        dust.Play(pos);
    }

    /// <summary>A stone still in the hand drops under it, not blocking; pending landing effects are called off.</summary>
    public override void OnInterruptAttack()
    {
        if (weapon != null)
        {
            var h = leftHand?.leftHandPoint?.Position ?? GetPos();
            weapon.FallOnGround(new Vector3(h.X, 0, h.Z), enemy?.GetCamp() ?? Config.Camp_Enemy);
            stones.Add(weapon);
            weapon = null;
        }
        _landings.Clear();
    }

    public override void OnDie() => RemoveStones();
    public override void OnGameEnd() => RemoveStones();

    void RemoveStones()
    {
        if (weapon != null) stones.Add(weapon);
        weapon = null;
        for (int i = stones.Count - 1; i >= 0; i--)
            if (!stones[i].isDead) stones[i].ForceDie();
        stones.Clear();
        _landings.Clear();
    }
}

/// <summary>
/// The rhino boss's channelled finisher: invincible, it pulls every stone it keeps to the point above its head,
/// where a big stone grows a step for each; a disc on the target follows it and grows too. When the gathering is
/// over it hurls the big stone onto the last marked point. [0] delay, [1] adsorbSpeed, [2] throwTime, [3] baseRange,
/// [4] increaseRange.
/// </summary>
[AttackNumbers(5, speedAt: 1)]
public sealed class XiniuThrowBigStoneAttack : EnemyAttackBase
{
    public float delay;
    public float adsorbSpeed;
    public float throwTime;
    public float baseRange;
    public float increaseRange;
    public Template? crPrefab;
    public Template? weaponPrefab;
    public Template? particlePrefab;
    public IStoneKeeper? boss;
    public Transform? point;
    public ExpandStoneWeapon? weapon;
    public CircleRange? cr;
    public bool isDuration;
    public int count;
    public float curTime;
    public Vector3 attackPos;
    public readonly List<StoneMove> list = new();
    float _impactLeft = -1;
    Action? _raise, _end;

    /// <summary>A stone on its way to the gathering point.</summary>
    public struct StoneMove
    {
        public IXiniuStone stone;
        public Vector3 oriPos;
        public float curTime, time;
    }

    public override string AttackAniSignal => "12";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        var p = unit.Param;
        delay = p[0];
        adsorbSpeed = p[1];
        throwTime = p[2];
        baseRange = p[3];
        increaseRange = p[4];
        boss = enemy as IStoneKeeper;
        point = boss?.headStonePoint ?? attackModule.Transform;
        crPrefab ??= WarningShapes.Circle;
        weaponPrefab ??= BossObjectTemplates.BigStone;
        particlePrefab ??= BossObjectTemplates.Dust;
        _raise ??= FinishRaiseHand;
        _end ??= EndAttack;
    }

    public override void StartAttack()
    {
        weapon?.Hide();
        AdsorbAllStone();
        isDuration = true;
        attackPos = GetDestPos();
        count = 0;
        curTime = delay;
        _impactLeft = -1;
        CreateWarningArea();
        StartAttackUnbeatable(delay + 1);
        weapon = Pools.pool.Spawn(weaponPrefab!).GetComponent<ExpandStoneWeapon>()!;
        weapon.Create(point!.Position);
    }

    /// <summary>Every kept stone stops blocking and starts toward the point, arriving within the gathering time.</summary>
    public void AdsorbAllStone()
    {
        list.Clear();
        if (boss == null) return;
        var stones = boss.stoneList;
        for (int i = 0; i < stones.Count; i++)
        {
            var stone = stones[i];
            if (stone.CheckIsDead()) continue;
            stone.DisableObstacle();
            var at = stone.transform.Position;
            list.Add(new StoneMove { stone = stone, oriPos = at, time = Math.Min(delay, Vector3.Distance(at, point!.Position) / adsorbSpeed) });
        }
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration) return;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var move = list[i];
            move.curTime += deltaTime;
            if (move.curTime >= move.time)
            {
                ExpandRange();
                move.stone.ForceDie();
                list.RemoveAt(i);
                continue;
            }
            list[i] = move;
            move.stone.transform.Position = Vector3.Lerp(move.oriPos, point!.Position, move.curTime / move.time);
        }
        curTime -= deltaTime;
        if (curTime <= 0)
        {
            StartThrow();
            return;
        }
        attackPos = GetDestPos();
        cr?.Place(attackPos, Vector3.UnitZ);
    }

    public override void NormalUpdate(float deltaTime)
    {
        if (_impactLeft < 0) return;
        _impactLeft -= deltaTime;
        if (_impactLeft <= 0) Impact();
    }

    public void ExpandRange()
    {
        count++;
        cr?.ChangeRange(RadiusNow);
        weapon?.Expand(count);
    }

    public float RadiusNow => baseRange + increaseRange * count;

    public void StartThrow()
    {
        isDuration = false;
        AEHandler?.FinishChannelAttack();
        if (AEHandler == null) return;
        AEHandler.FinishChannelAttackRaiseUp = _raise;
        AEHandler.EndChannelAttack = _end;
    }

    /// <summary>The throw: the big stone flies to the marked point and lands <see cref="throwTime"/> later.</summary>
    public override void FinishRaiseHand()
    {
        if (weapon == null) return;
        weapon.StartAttack(attackPos, throwTime);
        cr?.Grow(throwTime);
        _impactLeft = throwTime;
    }

    void Impact()
    {
        _impactLeft = -1;
        PlayingManager.Instance?.ScreenShake(2, 0.15f);
        float r = RadiusNow;
        RangeAttack(attackPos, r);
        HideWarning(ref cr);
        weapon = null;
        if (particlePrefab != null && Pools.pool.Spawn(particlePrefab).GetComponent<AutoRecycleParticle>() is { } dust)
        {
            dust.SetRange(r);
            dust.Play(attackPos);
        }
    }

    public void CreateWarningArea()
    {
        HideWarning(ref cr);
        cr = Pools.pool.Spawn(crPrefab!).GetComponent<CircleRange>()!;
        cr.Place(attackPos, Vector3.UnitZ);
        cr.ChangeRange(baseRange);
        cr.Grow(delay);
    }

    public override void EndAttack()
    {
        StopAttackUnbeatable();
        base.EndAttack();
    }

    public void StopAttack()
    {
        StopAttackUnbeatable();
        isDuration = false;
        _impactLeft = -1;
        HideWarning(ref cr);
        weapon?.Hide();
        weapon = null;
    }

    public override void OnInterruptAttack() => StopAttack();
    public override void OnDie() => StopAttack();
    public override void OnGameEnd() => StopAttack();
}
