using System.Numerics;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Arrows;

/// <summary>
/// Repeated fans of splitting arrows: after [6] of flight an arrow rests [4] seconds and bursts into four at right
/// angles, for [5] generations, each generation hurting [7] times less. The attack owns and moves its arrows every
/// frame, also after it has ended, until the enemy dies. [0] repeatTime, [1] num, [2] degree, [3] speed,
/// [4] stayTime, [5] splitTime, [6] flyDis, [7] decayVal.
/// </summary>
[RowNumbers(nameof(repeatTime), nameof(num), nameof(degree), nameof(speed), nameof(stayTime), nameof(splitTime), nameof(flyDis), nameof(decayVal))]
public sealed class SplitSectorArrowAttack : RepeatSectorArrowAttack
{
    [AtLeast(0)] public float stayTime;
    [AtLeast(0)] public int splitTime;
    [AtLeast(0)] public float flyDis;
    [AtLeast(0)] public float decayVal;
    public readonly List<SplitArrow> arrowList = new();
    // Bound with the attack, not at its first volley.
    readonly Action<int, Collider> _onHit;

    public SplitSectorArrowAttack() => _onHit = TriggerAttack;

    protected override bool PlaysSound => false;

    protected override void PrepareVolley()
    {
        base.PrepareVolley();
        arrowPrefab ??= EnemyArrowTemplates.Load<SplitArrow>();
    }

    protected override void Shoot(Vector3 origin, Vector3 dir, int idx) => Fire(origin, dir, 0);

    public override void NormalUpdate(float deltaTime)
    {
        for (int i = arrowList.Count - 1; i >= 0; i--)
        {
            var arrow = arrowList[i];
            if (arrow.isDead)
            {
                arrowList.RemoveAt(i);
                continue;
            }
            arrow.ArrowUpdate(deltaTime);
            if (arrow.isDead) continue;
            if (arrow.isSpliting)
            {
                if (arrow.countDown > 0) continue;
                SplitArrow(arrow);
                arrow.Hide();
            }
            else if (arrow.flyDis >= flyDis && arrow.curSplitTime < splitTime) arrow.StartSplit(stayTime);
        }
    }

    /// <summary>Four children from where the arrow rests, along its course turned by 0, 90, 180 and 270 degrees.</summary>
    public void SplitArrow(SplitArrow arrow)
    {
        var dir = arrow.Transform.Up;
        var pos = arrow.Transform.Position;
        for (int k = 0; k < 4; k++) Fire(pos, Turn(dir, 90 * k), arrow.curSplitTime + 1);
    }

    void Fire(Vector3 origin, Vector3 dir, int generation)
    {
        var arrow = Pools.pool.Spawn(arrowPrefab!).GetComponent<SplitArrow>()!;
        arrow.attackAction = _onHit;
        arrow.Attack(new Ray(origin, dir), speed, enemy?.GetCamp() ?? 0, generation);
        arrowList.Add(arrow);
    }

    /// <summary>An arrow of generation <paramref name="splitTime"/> touched a unit.</summary>
    public void TriggerAttack(int splitTime, Collider other)
    {
        var goal = other.GetComponent<IBattleUnit>() ?? other.GetComponentInParent<IBattleUnit>();
        if (goal != null) AttackGoal(splitTime, goal);
    }

    /// <summary>The buffed hit, weakened by the decay once per generation.</summary>
    public void AttackGoal(int splitTime, IBattleUnit goal)
    {
        if (enemy == null) return;
        enemy.CalculateNormalAttack(out int atk);
        Hit(goal, NewHit((int)MathF.Floor(damageMul * atk * MathF.Pow(decayVal, splitTime))));
    }

    public override void OnDie() => ClearArrows();

    public override void OnGameEnd() => ClearArrows();

    void ClearArrows()
    {
        for (int i = arrowList.Count - 1; i >= 0; i--)
            if (!arrowList[i].isDead) arrowList[i].Hide();
        arrowList.Clear();
    }
}
