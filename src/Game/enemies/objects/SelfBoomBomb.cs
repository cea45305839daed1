using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// A walking bomb that chases a unit while its countdown runs: it moves and counts only when its attack steps it;
/// the attack decides when it goes off and returns it to the pool.
/// </summary>
public class SelfBoomBomb : Component
{
    public Transform? timeNum;
    public CountdownDigits digits = null!;
    /// <summary>The floor disc of the blast, radius 1 at scale 1; it fills as the countdown runs out.</summary>
    public DecalRenderer? blastArea;
    public float speed;
    float _duration;

    public float curTime { get; protected set; }
    public IBattleUnit? goal { get; private set; }

    /// <summary>Placed at <paramref name="pos"/>, counting and chasing at once.</summary>
    public void Attack(Vector3 pos, float duration, float speed, IBattleUnit? goal)
    {
        GameObject.SetActive(true);
        Transform.Position = pos;
        Arm(duration, speed, goal);
        digits.Show(curTime);
    }

    protected void Arm(float duration, float speed, IBattleUnit? goal)
    {
        curTime = _duration = duration;
        if (blastArea != null) blastArea.Fill = 0;
        this.speed = speed;
        this.goal = goal;
    }

    /// <summary>One chase-and-count step: the countdown runs and the bomb walks toward its goal on the floor.</summary>
    public void BombUpdata(float deltaTime)
    {
        curTime -= deltaTime;
        if (goal != null)
        {
            var dir = MathUtil.GetDir(Transform.Position, goal.Transform().Position);
            Transform.Position += dir * (speed * deltaTime);
        }
        digits.Refresh(curTime);
        if (blastArea != null && _duration > 0) blastArea.Fill = 1 - curTime / _duration;
    }

    /// <summary>Shows how far the blast will reach.</summary>
    public void ShowBlastRange(float r)
    {
        if (blastArea != null) blastArea.Transform.LocalScale = new Vector3(r, 1, r);
    }

    public void ChangeGoal(IBattleUnit? goal) => this.goal = goal;

    public virtual void Disappear()
    {
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }
}
