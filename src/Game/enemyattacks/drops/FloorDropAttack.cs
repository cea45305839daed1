using System.Numerics;

namespace Game.EnemyAttacks.Drops;

/// <summary>Base of the drops onto random points of the floor, drawn at the start of the cycle.</summary>
public abstract class FloorDropAttack : SkyDropAttack
{
    public readonly List<Vector3> attackPos = new();
    public int posIdx;

    public override void StartAttack()
    {
        posIdx = 0;
        CreateAttackPos();
        base.StartAttack();
    }

    public void CreateAttackPos()
    {
        attackPos.Clear();
        for (int i = 0; i < num; i++) attackPos.Add(RandomFloorPoint());
    }

    /// <summary>The next point of the series.</summary>
    protected Vector3 NextPoint() => attackPos[posIdx++];

    protected override void Drop()
    {
        if (posIdx < attackPos.Count) DropOne(NextPoint());
    }

    protected abstract void DropOne(Vector3 p);
}
