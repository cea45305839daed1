using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Swords;

/// <summary>
/// A ring of concentric circles: the innermost holds <see cref="baseExpandNum"/> swords, each further one
/// <see cref="deltaNumPerTurn"/> more, <see cref="perCircleRadius"/> farther out; odd circles turn one way and even
/// ones the other, each sword's blade along its circle, pointing the way the circle turns.
/// </summary>
public class SwordFollowRotate : WeaponRotate
{
    public int baseExpandNum = 10;
    public int deltaNumPerTurn = 3;
    public int maxExpandCircle = 3;
    public float baseRadius = 3;
    public float perCircleRadius = 1;
    public float degreeOffsetPerRadius = 30;
    public float reverseDegree;

    /// <summary>Takes the owner only: the turn rate stays the template's.</summary>
    public override void Init(Role role, Transform rotatePoint, CsvWeaponUnit unit) => base.Init(role, rotatePoint, unit);

    protected override void Update()
    {
        if (!canRotate) return;
        float s = role.statusModule.CalcWeaponRotateSpeed(rotateSpeed) * Time.DeltaTime;
        curDegree -= s;
        reverseDegree += s;
        ConstraintCurDegree();
        ResetWeaponPos();
    }

    public override void ConstraintCurDegree()
    {
        base.ConstraintCurDegree();
        reverseDegree = Wrap(reverseDegree);
    }

    static float Wrap(float degree) => degree < 0 ? degree + 360 : degree > 360 ? degree - 360 : degree;

    /// <summary>The circle, from 1, that holds sword <paramref name="index"/>.</summary>
    public int GetCurTurn(int index)
    {
        int t = 1;
        while (index >= GetBeforeTurnCount(t + 1)) t++;
        return t;
    }

    public int GetCurTurnCount(int curTurn) => baseExpandNum + (curTurn - 1) * deltaNumPerTurn;

    public int GetBeforeTurnCount(int curTurn)
        => (curTurn - 1) * (baseExpandNum - deltaNumPerTurn) + curTurn * (curTurn - 1) * deltaNumPerTurn / 2;

    public int GetCurTurnNum(int count, int curTurn) => Math.Min(GetCurTurnCount(curTurn), count - GetBeforeTurnCount(curTurn));

    public override void ResetWeaponPos()
    {
        int count = weapons.Count;
        for (int index = 0; index < count; index++)
        {
            int t = GetCurTurn(index);
            int n = GetCurTurnNum(count, t);
            int k = (index - GetBeforeTurnCount(t)) % GetCurTurnCount(t);
            float a = (t % 2 == 1 ? reverseDegree : curDegree) * MathF.PI / 180 + k * MathF.Tau / n;
            WeaponSetPos(index, a, perCircleRadius * t, t % 2 == 0);
        }
    }

    /// <summary>Places one sword on its circle, its blade along the way the circle turns, its picture on the circle.</summary>
    public void WeaponSetPos(int index, float degree, float radius, bool isReverse)
    {
        var p = new Vector3(MathF.Cos(degree) * radius, 0, MathF.Sin(degree) * radius);
        var d = p.LengthSquared() > 0 ? Vector3.Normalize(p) : MathX.Right;
        if (isReverse) d = -d;
        var w = weapons[index];
        var rotation = MathX.LookRotation(new Vector3(0, -1, 0), Vector3.Cross(MathX.Up, d));
        var picture = (Transform?)w._sprite?.Transform ?? w.sr?.Transform;
        float offset = picture?.LocalPosition.Y ?? 0;
        w.Transform.LocalRotation = rotation;
        w.Transform.LocalPosition = p - MathX.Rotate(rotation, MathX.Up) * offset;
    }
}
