using System.Numerics;
using Engine;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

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
