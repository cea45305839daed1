using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// One jittered arrow at the strike moment; a unit is hurt once by all arrows of an attack. [0] speed. Also the
/// volley helpers the other projectile attacks share: launching, fans, the hit-once rule and the shot sound.
/// </summary>
[RowNumbers(nameof(speed))]
public class ArrowAttack : EnemyAttackBase
{
    public const float AimJitter = 5;

    [Above(0)] public float speed;
    public Template? arrowPrefab;

    /// <summary>What the attack fires for a unit of the hero's side: a jade shot.</summary>
    public Template? allyArrowPrefab;
    public AudioClip? sound;
    public Vector3 attackDir;
    public readonly List<IBattleUnit> attackRoles = new(UnitsHitAtOnce);
    /// <summary>The contact rule every shot of this attack carries, bound with the attack rather than at its first shot.</summary>
    protected readonly Func<Collider, int, bool> onHit;

    public ArrowAttack() => onHit = TriggerAttack;

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        PrepareVolley();
        arrowPrefab ??= EnemyArrowTemplates.Load<EnemyArrow>();
        allyArrowPrefab ??= EnemyArrowTemplates.Load<SummonedEnergyArrow>();
        ReserveShots(IsHeroSide ? allyArrowPrefab : arrowPrefab, ShotsInFlight);
    }

    /// <summary>The enemy side's shots, as its first set-up would reserve them.</summary>
    public override void ReserveAhead(CsvEnemyAttackUnit row)
    {
        RowNumbers.Bind(this, row.Param);
        PrepareVolley();
        ReserveShots(arrowPrefab ??= EnemyArrowTemplates.Load<EnemyArrow>(), ShotsInFlight);
        // Looked up here too: a set-up with an enemy asks for it whichever side the enemy fights on.
        allyArrowPrefab ??= EnemyArrowTemplates.Load<SummonedEnergyArrow>();
        attackRoles.EnsureCapacity(UnitsHitAtOnce);
    }

    /// <summary>The shots of the hero's side (an ally's jade darts), once for the instance.</summary>
    public override void ReserveHeroSide(CsvEnemyAttackUnit row)
    {
        if (_allyShotsReserved || SpawnPoolManager.Instance is not { } pools) return;
        _allyShotsReserved = true;
        pools.pool.PreloadMore(allyArrowPrefab ??= EnemyArrowTemplates.Load<SummonedEnergyArrow>(), ShotsInFlight);
    }

    bool _allyShotsReserved;

    /// <summary>Volleys of one attack flying at once: the last one still crossing the room when the next flies.</summary>
    const int VolleysInFlight = 2;

    int ShotsInFlight => VolleysInFlight * ShotsPerVolley;

    /// <summary>The shots of one volley (for the pool's reserve).</summary>
    protected virtual int ShotsPerVolley => 1;

    /// <summary>What a kind sets up from its numbers once they are bound, before the arrow templates load.</summary>
    protected virtual void PrepareVolley() { }

    public override void StartAttack()
    {
        PlaySound();
        attackRoles.Clear();
        BindInstant();
    }

    public override void FinishRaiseHand()
    {
        attackDir = Jitter(AimAtTarget(), AimJitter);
        Launch(GetPos(), attackDir, 0);
    }

    /// <summary>The hit-once rule: a unit already hurt by this attack lets the arrow pass.</summary>
    public override bool TriggerAttack(Collider other, int idx) => HitOnce(attackRoles, other);

    /// <summary>Makes <paramref name="lists"/> exactly <paramref name="count"/> empty hit-once lists (none for 0 or less).</summary>
    protected static void ResetLists(List<List<IBattleUnit>> lists, int count)
    {
        while (lists.Count > Math.Max(count, 0)) lists.RemoveAt(lists.Count - 1);
        while (lists.Count < count) lists.Add(new List<IBattleUnit>(UnitsHitAtOnce));
        EmptyLists(lists);
    }

    protected static void EmptyLists(List<List<IBattleUnit>> lists)
    {
        foreach (var list in lists) list.Clear();
    }

    /// <summary>The plain contact rule: every arrow hurts the unit it touches and is spent.</summary>
    protected bool BaseTrigger(Collider other, int idx) => base.TriggerAttack(other, idx);

    public void PlaySound() => AudioController.Instance?.Play(sound ?? AudioResource.Instance.DefaultArrowSound, 1, -1);

    /// <summary>Takes an arrow from the pool and fires it from <paramref name="origin"/> along <paramref name="dir"/>.</summary>
    protected EnemyArrow Launch(Vector3 origin, Vector3 dir, int idx)
    {
        var arrow = Pools.pool.Spawn(IsHeroSide ? allyArrowPrefab! : arrowPrefab!).GetComponent<EnemyArrow>()!;
        arrow.attackAction = onHit;
        arrow.Attack(new Ray(origin, dir), ArrowSpeed, enemy?.GetCamp() ?? 0, idx);
        return arrow;
    }

    /// <summary>How fast this attack's arrows fly.</summary>
    protected virtual float ArrowSpeed => speed;

    /// <summary>Arrow i of a fan of n over d degrees about m flies along m turned by d/2 − i·d/(n − 1).</summary>
    public static Vector3 FanDir(Vector3 middle, int i, int n, float degree) => Turn(middle, degree / 2 - i * degree / (n - 1));

    /// <summary>A fan of <paramref name="n"/> arrows (n ≠ 1) from one origin, each carrying <paramref name="idx"/>.</summary>
    protected void LaunchFan(Vector3 origin, Vector3 middle, int n, float degree, int idx = 0)
    {
        for (int i = 0; i < n; i++) Shoot(origin, FanDir(middle, i, n, degree), idx);
    }

    /// <summary>One arrow along <paramref name="middle"/> for n = 1, the fan for more, nothing for 0 or less.</summary>
    protected void LaunchVolley(Vector3 origin, Vector3 middle, int n, float degree, int idx)
    {
        if (n == 1) Shoot(origin, middle, idx);
        else if (n > 1) LaunchFan(origin, middle, n, degree, idx);
    }

    /// <summary>One projectile of this attack's kind; plain arrows unless a family fires another kind.</summary>
    protected virtual void Shoot(Vector3 origin, Vector3 dir, int idx) => Launch(origin, dir, idx);

    /// <summary>The hit-once rule on the list of volley <paramref name="idx"/>; an index without a list hurts nobody.</summary>
    protected bool HitOnceIn(List<List<IBattleUnit>> lists, Collider other, int idx) => idx >= 0 && idx < lists.Count && HitOnce(lists[idx], other);

    /// <summary>Mirrors the body toward the target.</summary>
    public void ChangeModelDir() => FaceAlong(AimAtTarget());
}
