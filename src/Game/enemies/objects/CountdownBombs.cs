using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// The whole seconds of a countdown shown in digit pictures: renderer 0 the ones, 1 the tens and so on, centred on
/// the holder; a number with more digits than ever before clones renderer 0 (the list never shrinks).
/// </summary>
public sealed class CountdownDigits : Component
{
    public readonly List<Sprite> nums = new();
    public readonly List<SpriteRenderer> numSprites = new();
    public int cdNum;

    /// <summary>Shows the smallest whole number not below <paramref name="seconds"/>; nothing for 0 or less.</summary>
    public void Show(float seconds)
    {
        cdNum = (int)MathF.Ceiling(seconds);
        ChangeCountDownSprite();
    }

    /// <summary>A count step: shows the number again only when its whole seconds changed.</summary>
    public void Refresh(float seconds)
    {
        int n = (int)MathF.Ceiling(seconds);
        if (n != cdNum) Show(seconds);
    }

    public void ChangeCountDownSprite()
    {
        for (int i = 0; i < numSprites.Count; i++) numSprites[i].Enabled = false;
        int n = cdNum, at = 0;
        while (n > 0)
        {
            ShowNum(at++, n % 10);
            n /= 10;
        }
        if (numSprites.Count == 0) return;
        var first = numSprites[0];
        float w = (first.Size?.X ?? 0) * first.Transform.LocalScale.X;
        int k = numSprites.Count;
        for (int j = 0; j < k; j++) numSprites[j].Transform.LocalPosition = new Vector3(w * ((k - 1) / 2f - j), 0, 0);
    }

    /// <summary>Digit <paramref name="num"/> on renderer <paramref name="i"/>, cloning renderer 0 when there is none yet.</summary>
    public void ShowNum(int i, int num)
    {
        if (numSprites.Count == 0) return;
        while (i >= numSprites.Count)
        {
            var first = numSprites[0];
            numSprites.Add(GameObject.Instantiate(first.GameObject, first.Transform.Parent).GetComponent<SpriteRenderer>()!);
        }
        numSprites[i].Enabled = true;
        if (num < nums.Count) numSprites[i].Sprite = nums[num];
    }

}

/// <summary>The countdown over a self-destructing enemy's head: placed once, it counts itself down and leaves when it reaches 0.</summary>
public sealed class EnemySelfBoomWeapon : EnemyWeapon
{
    public Transform? timeNum;
    public CountdownDigits digits = null!;
    public float curCD;

    public void Attack(float delayTime, Transform headPoint)
    {
        GameObject.SetActive(true);
        Transform.Position = headPoint.Position;
        curCD = delayTime;
        digits.Show(curCD);
        if (curCD <= 0) Disappear();
    }

    protected override void Update()
    {
        curCD -= Engine.Time.DeltaTime;
        digits.Refresh(curCD);
        if (curCD <= 0) Disappear();
    }

    public void Disappear() => ReturnToPool();
}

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

/// <summary>
/// A chasing bomb thrown first: it flies the lobbed arc, harmless and still, and starts its countdown and its
/// chase once it has landed. Its attack marks it <see cref="isDead"/> when it sets it off.
/// </summary>
public sealed class ThrowSelfBoomBomb : SelfBoomBomb
{
    public Transform? model;
    public float height = 5;
    public Vector3 moveDir = new(0, 1, 1);
    readonly ArcThrow _arc = new();

    public bool isDead { get; private set; }
    public bool canCountDown { get; private set; }

    public void Attack(Vector3 start, Vector3 end, float throwTime, float duration, float speed, IBattleUnit? goal)
    {
        isDead = false;
        canCountDown = false;
        GameObject.SetActive(true);
        Arm(duration, speed, goal);
        _arc.Begin(start, end, throwTime);
        _arc.Pose(0, Transform, model, moveDir, height);
        digits.Show(duration);
        if (blastArea != null) blastArea.Enabled = false;
    }

    /// <summary>Nothing while in the air; a chase-and-count step once landed.</summary>
    public void BombUpdate(float deltaTime)
    {
        if (canCountDown) BombUpdata(deltaTime);
    }

    public void Dead() => isDead = true;

    protected override void Update()
    {
        if (!_arc.Step(Engine.Time.DeltaTime, Transform, model, moveDir, height)) return;
        canCountDown = true;
        if (blastArea != null) blastArea.Enabled = true;
        digits.Show(curTime);
    }
}
