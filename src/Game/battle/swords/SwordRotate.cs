using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config.Tables;

namespace Game.Battle.Swords;

/// <summary>A ring that lays its swords out evenly on one circle whose radius grows with their number.</summary>
public class SwordRotate : WeaponRotate
{
    public int minExpandNum = 10;
    public int maxExpandNum = 30;
    public float minRadius = 3;
    public float maxRadius = 6;

    /// <summary>The rotation of a sword whose blade points along <paramref name="blade"/> on the ground plane.</summary>
    public static Quaternion BladeRotation(Vector3 blade) => MathX.LookRotation(new Vector3(0, -1, 0), -blade);

    public override void Init(Role role, Transform rotatePoint, CsvWeaponUnit unit)
    {
        base.Init(role, rotatePoint, unit);
        rotateSpeed = unit.RotateSpeed;
    }

    public override void UpdateAttr()
    {
        var s = role.statusModule.curStatus;
        minExpandNum = s.CurMinWeaponRangeNum;
        maxExpandNum = s.CurMaxWeaponRangeNum;
        minRadius = s.CurMinWeaponRange;
        maxRadius = s.CurMaxWeaponRange;
    }

    public override void ResetWeaponPos() => LayOut(weapons.Count, minRadius, maxRadius);

    /// <summary>Lays the resting swords on the circle with <paramref name="slots"/> even places.</summary>
    protected void LayOut(int slots, float a, float b)
    {
        int n = weapons.Count;
        float span = maxExpandNum - minExpandNum;
        curRadius = a + (b - a) * MathX.Clamp01(span <= 0 ? (n >= maxExpandNum ? 1 : 0) : (n - minExpandNum) / span);
        if (slots <= 0) return;
        for (int i = 0; i < n; i++) WeaponSetPos(i, 2 * MathF.PI / slots, curRadius);
    }

    public override void WeaponSetPos(int index, float degree, float radius)
    {
        float angle = index * degree;
        var p = new Vector3(MathF.Cos(angle) * radius, 0, MathF.Sin(angle) * radius);
        var t = weapons[index].Transform;
        t.LocalPosition = p;
        t.LocalRotation = BladeRotation(p.LengthSquared() > 0 ? Vector3.Normalize(p) : MathX.Right);
    }
}
