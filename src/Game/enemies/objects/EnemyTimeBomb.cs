using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Enemies.Objects;

/// <summary>
/// A time bomb thrown in an arc that lands flat on the floor, its digits dark in flight; on landing it counts its
/// delay down in whole seconds and then leaves (no attack of the present set throws one).
/// </summary>
public sealed class EnemyTimeBomb : FlyingWeapon
{
    public CountdownDigits digits = null!;
    public float delayTime;
    public float curCD;
    public bool isCDing;
    Vector3 _start, _end;
    Action? _leave;

    public EnemyTimeBomb() => height = 5;

    /// <summary>From start to end in <paramref name="throwTime"/>, then <paramref name="delayTime"/> of countdown; <paramref name="oriHeight"/> is not used.</summary>
    public void Attack(Vector3 start, Vector3 end, float throwTime, float delayTime, float oriHeight)
    {
        this.delayTime = delayTime;
        isCDing = false;
        _start = start;
        _end = end;
        foreach (var digit in digits.numSprites) digit.Enabled = false;
        Fly(throwTime);
    }

    public void StartCountDown()
    {
        isCDing = true;
        curCD = delayTime;
        digits.Show(curCD);
        DelayAction(delayTime, _leave ??= Disappear);
    }

    /// <summary>Up from one unit to the peak over the first half, down to the floor over the second.</summary>
    protected override void Pose(float t)
    {
        Transform.Position = Vector3.Lerp(_start, _end, t);
        Lift(t < 0.5f ? 1 + (height - 1) * Easing.Evaluate(Ease.OutQuad, t * 2) : height * (1 - Easing.Evaluate(Ease.InQuad, t * 2 - 1)));
    }

    protected override void Land() => StartCountDown();

    protected override void Update()
    {
        if (isCDing)
        {
            curCD -= Engine.Time.DeltaTime;
            digits.Refresh(curCD);
        }
        base.Update();
    }
}
