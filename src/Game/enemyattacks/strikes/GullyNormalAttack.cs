/*
 * Strikes a marked strip once and leaves a fissure that outlives the blow. StartAttack fixes the
 * aim and lays the warning; FinishRaiseHand then cuts the strip to the map, hits along it and adds
 * a pooled Gully to gullyList. NormalUpdate ages that list apart from the attack's own course. An
 * interrupt takes away only the warning, while death or the game's end closes the open fissures
 * too.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Objects;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;

namespace Game.EnemyAttacks.Strikes;

/// <summary>
/// A slam along a strip toward the target, marked during the wind-up: everything hostile on the strip is hit once,
/// and a fissure opens along it that blocks the way for [2] seconds. [0] width, [1] length, [2] time.
/// </summary>
[RowNumbers(nameof(width), nameof(length), nameof(time))]
public sealed class GullyNormalAttack : EnemyAttackBase
{
    [AtLeast(0)] public float width;
    [AtLeast(0)] public float length;
    [AtLeast(0)] public float time;
    public Template? linePrefab;
    public Template? gullyPrefab;
    public Vector3 attackDir;
    public RectRange? line;
    public List<Gully> gullyList = new();

    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        linePrefab ??= WarningShapes.Rect;
        gullyPrefab ??= ThrownTemplates.Load<Gully>();
        gullyList = new List<Gully>();
    }

    public override void StartAttack()
    {
        attackDir = AimAtTarget();
        CreateWarning();
        BindInstant();
    }

    public void CreateWarning()
    {
        HideWarning();
        line = ShowWarning<RectRange>(linePrefab!);
        line.Lay(GetPos(), attackDir, width, length);
    }

    public override void FinishRaiseHand()
    {
        HideWarning();
        var start = GetPos();
        var end = start + attackDir * length;
        // MapLimit may move the end, so the blow and the fissure share the limited strip, while
        // the warning was laid at full length.
        MapInf.Instance?.MapLimit(start, ref end);
        RectAttack(start, end, width);
        CreateGully(start, end);
    }

    public void CreateGully(Vector3 start, Vector3 end)
    {
        var gully = Pools.pool.Spawn(gullyPrefab!).GetComponent<Gully>()!;
        gully.CreateGully(start, end, width, time);
        gullyList.Add(gully);
    }

    /// <summary>Open fissures age; one found closing goes.</summary>
    public override void NormalUpdate(float deltaTime)
    {
        // Walks backwards so that RemoveAt(i) shifts only entries already visited. Since isDead is
        // read before ageing, a fissure that dies during GullyUpdate is hidden on the next call.
        for (int i = gullyList.Count - 1; i >= 0; i--)
        {
            var gully = gullyList[i];
            if (gully.isDead)
            {
                gully.Hide();
                gullyList.RemoveAt(i);
            }
            else gully.GullyUpdate(deltaTime);
        }
    }

    public void HideWarning() => HideWarning(ref line);

    public override void OnInterruptAttack() => HideWarning();

    public override void OnDie() => CloseAll();

    public override void OnGameEnd() => CloseAll();

    /// <summary>
    /// Clearing the list after hiding keeps a later NormalUpdate from touching these fissures
    /// again.
    /// </summary>
    void CloseAll()
    {
        HideWarning();
        foreach (var gully in gullyList) gully.Hide();
        gullyList.Clear();
    }
}
