using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.EnemyAttacks.Areas;

/// <summary>
/// Base of the attacks that mark spots round the target with discs over the wind-up and leave a chasing zone on each
/// at the strike; the zones then live on their own, also after the enemy's death.
/// </summary>
public abstract class SpotZoneAttack : EnemyAttackBase
{
    [AtLeast(1)] public int num;
    [AtLeast(0)] public float randomRange;
    public Template? areaPrefab;
    public Template? rangePrefab;
    public readonly List<Vector3> posList = new();
    public readonly List<CircleRange> ranges = new();

    /// <summary>The radius of each zone and its disc.</summary>
    protected abstract float ZoneRadius { get; }


    public override void Init(EnemyAttackModule attackModule, CsvEnemyAttackUnit unit)
    {
        base.Init(attackModule, unit);
        rangePrefab ??= WarningShapes.Circle;
    }

    public override void StartAttack()
    {
        HideWarning();
        ChooseSpots();
        CreateWarningArea();
        BindInstant();
    }

    /// <summary>Fills <see cref="posList"/> at the start of the attack; on the circle round the target unless overridden.</summary>
    protected virtual void ChooseSpots() => CreatePos();

    /// <summary>The spots on the circle of <see cref="randomRange"/> round the target.</summary>
    public void CreatePos() => FillSpots(onCircle: true);

    /// <summary>The spots on (or anywhere inside) the circle of <see cref="randomRange"/> round the target.</summary>
    protected void FillSpots(bool onCircle)
    {
        posList.Clear();
        var centre = GetDestPos();
        for (int i = 0; i < num; i++)
        {
            var p = MathUtil.GetInsideCircle3D();
            if (onCircle) p = p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitZ;
            posList.Add(centre + p * randomRange);
        }
    }

    public void CreateWarningArea()
    {
        foreach (var spot in posList)
        {
            var disc = ShowWarning<CircleRange>(rangePrefab!);
            disc.Place(spot, Vector3.UnitZ);
            disc.ChangeRange(ZoneRadius);
            ranges.Add(disc);
        }
    }

    public void HideWarning()
    {
        HideWarnings();
        ranges.Clear();
    }

    public override void FinishRaiseHand()
    {
        HideWarning();
        if (enemy == null || unit == null) return;
        foreach (var spot in posList) CreateZone(spot);
    }

    protected abstract void CreateZone(Vector3 spot);

    /// <summary>The module's target as a unit to chase.</summary>
    protected IBattleUnit? Target => attackModule?.attackDest as IBattleUnit;

    /// <summary>The row's multiple of the buffed normal attack, to the nearest whole number.</summary>
    protected int ZoneDamage()
    {
        enemy!.CalculateNormalAttack(out int atk);
        return MathUtil.FloatToInt(damageMul * atk);
    }

    public override void StopAttack() => HideWarning();
}
