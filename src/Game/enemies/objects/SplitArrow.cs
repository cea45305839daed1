using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// A splitting arrow, moved by its attack (<see cref="ArrowUpdate"/>): it flies, stops to split when the attack says,
/// and reports a contact with its generation before it hides. It returns to the pool once however often it is hidden.
/// </summary>
public class SplitArrow : FrailBullet, ITriggerHandler
{
    public Action<int, Collider>? attackAction;
    public float speed;
    public int camp;
    public int curSplitTime;
    public float countDown;
    public float flyDis;
    public bool isSpliting;
    public bool isDead;

    public override int GetCamp() => camp;

    public void Attack(Ray ray, float speed, int camp, int curSplitTime)
    {
        Init();
        isSpliting = false;
        isDead = false;
        this.camp = camp;
        this.curSplitTime = curSplitTime;
        this.speed = speed;
        Transform.Position = ray.Origin;
        Transform.Rotation = MathX.LookRotation(MathX.Up, ray.Direction);
        countDown = 0;
        flyDis = 0;
        Transform.LocalScale = Vector3.One * (curSplitTime <= 0 ? 2 : 1);
    }

    public void ArrowUpdate(float deltaTime)
    {
        if (isDead) return;
        if (isSpliting)
        {
            countDown -= deltaTime;
            return;
        }
        float step = speed * deltaTime;
        flyDis += step;
        if (ArrowFlight.Step(Transform, Transform.Up, step)) Hide();
    }

    public void StartSplit(float time)
    {
        countDown = time;
        isSpliting = true;
    }

    public override void Hide()
    {
        if (isDead) return;
        isDead = true;
        base.Hide();
    }

    public void OnRemove() => Hide();

    public void OnTriggerEnter(Collider other)
    {
        if (ArrowFlight.IsHostileUnit(other, camp)) CompareBattleUnit(other);
    }

    public void CompareBattleUnit(Collider other)
    {
        attackAction?.Invoke(curSplitTime, other);
        Hide();
    }
}
