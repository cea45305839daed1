using Game.Battle.Manager;

namespace Game.Battle.Rooms;

/// <summary>A swinging axe: while a swing passes through its area it hits each unit there once per swing.</summary>
public sealed class AxeTrap : TrapBase
{
    public AxeTrapAniHandler? handler;
    public bool isCuting;
    // Room for the units of a full room, made with the trap rather than at its first hit.
    readonly List<IBattleUnit> enemysHasAttack = new(UnitsHitAtOnce);
    const int UnitsHitAtOnce = 64;
    Func<IBattleUnit, bool>? _firstHit;

    protected override void Awake()
    {
        handler = GameObject.GetComponentInChildren<AxeTrapAniHandler>(true);
        _firstHit = unit =>
        {
            if (enemysHasAttack.Contains(unit)) return false;
            enemysHasAttack.Add(unit);
            return true;
        };
        if (handler == null) return;
        handler.StartAttack = StartCut;
        handler.StopAttack = StopCut;
    }

    public void StartCut()
    {
        isCuting = true;
        enemysHasAttack.Clear();
    }

    public void StopCut() => isCuting = false;

    public override void Regis()
    {
        base.Regis();
        isCuting = false;
    }

    public override void TrapUpdate(float deltaTime)
    {
        if (isCuting) Attack();
    }

    public override void Attack() => HitUnits(AreaCentre, _firstHit);
}
