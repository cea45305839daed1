using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks;

/// <summary>
/// The plain melee strike: the enemy turns to its target, a strip shows where the blow lands, and the raise event
/// strikes every goal in the strip. [0] length, [1] width.
/// </summary>
[AttackNumbers(2)]
public class RectNormalAttack : EnemyAttackBase
{
    public float length;
    public float width;
    public Template? linePrefab;
    public Vector3 attackDir;
    public RectRange? line;

    /// <summary>Whether a strip shows during the wind-up.</summary>
    protected virtual bool ShowsWarning => true;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        ReadStrip(unit.Param);
        linePrefab ??= WarningShapes.Rect;
    }

    /// <summary>The strip's length and width from the row.</summary>
    protected virtual void ReadStrip(float[] param)
    {
        length = param[0];
        width = param[1];
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        if (ShowsWarning) CreateWarning();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        var pos = GetPos();
        RectAttack(pos, pos + attackDir * length, width);
        HideWarning();
    }

    public override void OnInterruptAttack() => HideWarning();
    public override void OnDie() => HideWarning();
    public override void OnGameEnd() => HideWarning();

    public void CreateWarning()
    {
        HideWarning();
        line = ShowWarning<RectRange>(linePrefab!);
        line.Lay(GetPos(), attackDir, width, length);
    }

    public void HideWarning() => HideWarning(ref line);
}

/// <summary>The strike whose strip is as long as the row's reach. [0] width.</summary>
[AttackNumbers(1)]
public sealed class NormalAttack : RectNormalAttack
{
    protected override void ReadStrip(float[] param)
    {
        width = param[0];
        length = attackRange;
    }
}

/// <summary>A strip strike without a warning. [0] length, [1] width.</summary>
[AttackNumbers(2)]
public sealed class RectNormalAttackNoTips : RectNormalAttack
{
    protected override bool ShowsWarning => false;
}

/// <summary>
/// A strip strike that also knocks swords out of the hero's ring, one per struck hero at most and
/// [2] per attack; its own band is <c>width</c> on each side of the line. [0] length, [1] width, [2] num.
/// </summary>
[AttackNumbers(3)]
public sealed class HitWeaponRectNormalAttack : RectNormalAttack
{
    public int num;
    public int curNum;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        num = (int)unit.Param[2];
    }

    public override void StartAttack()
    {
        base.StartAttack();
        curNum = num;
    }

    public override void RectAttack(Vector3 start, Vector3 end, float width)
    {
        var goals = Goals();
        if (goals == null) return;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (goal is Role { _sr: { } ring } && curNum > 0 && ring.WeaponInRect(start, end, this.width) && ring.GetRandomWeapon() is { } sword)
            {
                sword.RandomFlySword();
                curNum--;
            }
            if (Foundation.Framework.Utils.MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, this.width)) AttackGoal(goal);
        }
    }
}

/// <summary>
/// Swings again and again along a looping clip fitted to [2] seconds a swing, aiming anew before each, [3] swings
/// in all. [0] length, [1] width, [2] attackTime, [3] repeatTime.
/// </summary>
[AttackNumbers(4)]
public sealed class RepeatRectNormalAttack : RectNormalAttack
{
    public float attackTime;
    public int repeatTime;
    [OptionalEffect] public Template? particlePrefab;
    public int curTime;
    Action? _once;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        attackTime = unit.Param[2];
        repeatTime = (int)unit.Param[3];
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        curTime = repeatTime;
        float clip = enemy?.AttackClipLength(AttackAniSignal) ?? 0;
        if (clip > 0 && attackTime > 0) enemy!.ChangeAniSpeed(clip / attackTime);
        CreateWarning();
        BindInstant(_once ??= EndAttackOnce);
    }

    public void EndAttackOnce()
    {
        curTime--;
        if (curTime <= 0)
        {
            EndAttack();
            return;
        }
        attackDir = AimAtTarget();
        FaceAlong(attackDir);
        enemy?.PlayAttackClip(AttackAniSignal);
        CreateWarning();
    }

    public override void EndAttack()
    {
        enemy?.ChangeNormalSpeed();
        HideWarning();
        base.EndAttack();
    }

    public override void OnInterruptAttack() => Stop();
    public override void OnDie() => Stop();
    public override void OnGameEnd() => Stop();

    void Stop()
    {
        enemy?.ChangeNormalSpeed();
        HideWarning();
    }
}

/// <summary>
/// A clip of several lunges: each raise event dashes the enemy [2] along its aim over [3] seconds, striking a strip
/// ahead of it as it goes (each goal once a dash); at [4] seconds the clip is told to go on.
/// [0] length, [1] width, [2] moveDis, [3] moveTime, [4] delayTime.
/// </summary>
[AttackNumbers(5)]
public sealed class ThreeNormalAttack : EnemyAttackBase
{
    public float length;
    public float width;
    public float moveDis;
    public float moveTime;
    public float delayTime;
    public Vector3 attackDir;
    public bool isDuration;
    public float curTime;
    public Vector3 oriPos;
    public Vector3 endPos;
    public readonly List<IBattleUnit> roleHasAttack = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        length = unit.Param[0];
        width = unit.Param[1];
        moveDis = unit.Param[2];
        moveTime = unit.Param[3];
        delayTime = unit.Param[4];
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        roleHasAttack.Clear();
        curTime = 0;
        isDuration = true;
        oriPos = GetPos();
        endPos = oriPos + attackDir * moveDis;
    }

    public override void ModuleUpdate(float deltaTime)
    {
        if (!isDuration || attackModule == null) return;
        curTime += deltaTime;
        var body = attackModule.Transform;
        if (curTime < moveTime)
        {
            body.Position = Vector3.Lerp(oriPos, endPos, curTime / moveTime);
            var pos = body.Position;
            StripOnce(pos, pos + attackDir * length);
        }
        else body.Position = endPos;
        if (curTime < delayTime) return;
        isDuration = false;
        attackDir = AimAtTarget();
        FaceAlong(attackDir);
        AEHandler?.FinishChannelAttack();
    }

    public override void OnInterruptAttack() => isDuration = false;
    public override void OnDie() => isDuration = false;
    public override void OnGameEnd() => isDuration = false;

    void StripOnce(Vector3 start, Vector3 end)
    {
        var goals = Goals();
        if (goals == null) return;
        float half = width * 0.5f;
        for (int i = 0; i < goals.Count; i++)
        {
            var goal = goals[i];
            if (roleHasAttack.Contains(goal)) continue;
            if (!Foundation.Framework.Utils.MathUtil.PosInRect(start, end, goal.Transform().Position, goal.Radius, half)) continue;
            roleHasAttack.Add(goal);
            AttackGoal(goal);
        }
    }
}

/// <summary>
/// A sweep over a ring sector: the warning paints [2] degrees in all, the blow takes every goal up to [2] degrees
/// either side of the aim (twice the painted angle), between [0] − [1] and [0]. [0] maxRange, [1] range, [2] degree.
/// </summary>
[AttackNumbers(3)]
public sealed class ArcNormalAttack : EnemyAttackBase
{
    public float range;
    public float degree;
    public float maxRange;
    public Template? srPrefab;
    public float minRange;
    public SectorRange? sr;
    public Vector3 attackDir;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        maxRange = unit.Param[0];
        range = unit.Param[1];
        degree = unit.Param[2];
        minRange = MathF.Max(0, maxRange - range);
        srPrefab ??= WarningShapes.Sector;
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        CreateWarning();
        BindInstant();
    }

    public void CreateWarning()
    {
        if (sr == null || !sr.IsAlive)
        {
            sr = Pools.pool.Spawn(srPrefab!).GetComponent<SectorRange>()!;
            sr.SetRange(minRange, maxRange, degree);
        }
        sr.GameObject.SetActive(true);
        sr.ShowSide(IsHeroSide);
        sr.Grow(AEHandler?.SecondsToEvent(nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp)) ?? 0);
        sr.ChangeRange(maxRange);
        sr.Place(GetPos(), attackDir);
    }

    public override void FinishRaiseHand()
    {
        ArcAttack(GetPos(), attackDir, degree, minRange, maxRange);
        HideWarning();
    }

    /// <summary>Hides the sector; the attack keeps it for the next time.</summary>
    public void HideWarning()
    {
        if (sr != null && sr.IsAlive) sr.GameObject.SetActive(false);
    }

    public override void OnInterruptAttack() => HideWarning();
    public override void OnDie() => HideWarning();
    public override void OnGameEnd() => HideWarning();
}

/// <summary>A blow that lands on the target wherever it stands when the raise event comes; nothing else is hit.</summary>
[AttackNumbers(0)]
public sealed class LockNormalAttack : EnemyAttackBase
{
    public override void StartAttack() => BindInstant();

    public override void FinishRaiseHand()
    {
        if (attackModule?.attackDest is not IBattleUnit target || enemy == null) return;
        var data = Pools.GetAttackData();
        data.dmg = BodyDamage();
        Hit(target, data);
    }
}

/// <summary>A heavy cleave on its second clip: a jittered strip, a strike effect and a screen shake. [0] length, [1] width.</summary>
[AttackNumbers(2)]
public sealed class EnemyChopAttack : RectNormalAttack
{
    public Template? weaponPrefab;

    public override string AttackAniSignal => "02";

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        weaponPrefab ??= AreaEffectTemplates.Chop;
    }

    public override void StartAttack()
    {
        attackDir = Jitter(AimAtTarget(), 5);
        CreateWarning();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        var strike = Pools.pool.Spawn(weaponPrefab!).GetComponent<EnemyVFXRect>()!;
        strike.ChangeRange(length, width);
        strike.StartAttack(GetPos(), attackDir);
        PlayingManager.Instance?.ScreenShake(2, 0.25f);
        base.FinishRaiseHand();
    }
}
