using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Timer = Game.Foundation.Framework.Timers.Timer;

namespace Game.Enemies.Objects;

/// <summary>
/// A boomerang: flies straight out to its point over its flight time, then homes back on its anchor over the same
/// time and disappears there; every frame it asks its attack whom it hurts. Row [0] radius, [2] flight time.
/// </summary>
[RowNumbers(nameof(range), nameof(num), nameof(flyTime))]
public sealed class BoomerangArea : Area
{
    /// <summary>Turns a second while it flies.</summary>
    const float SpinDegrees = 900;

    public int camp;
    public IBattleUnit? _owner;
    public float range;
    public SpriteRenderer? sr;
    public TrailRenderer? line;
    public Action<BoomerangArea>? disappearAction;
    public Action<Vector3, float>? hitAction;
    public CsvEnemyAttackUnit? unit;
    public Transform? root;
    /// <summary>The return flight, stepped by the zone itself each frame (not by the timer controller).</summary>
    public Timer? movebackTimer;
    public int dmg;
    [AtLeast(0)] public float flyTime;
    /// <summary>How many the attack throws at once (the attack's place in the row).</summary>
    internal int num;
    Vector3 _from, _to;
    float _outElapsed;
    bool _out;
    Action<float>? _stepBack;
    Action? _disappear;

    public void InitArea(CsvEnemyAttackUnit unit, IBattleUnit owner)
    {
        isDead = false;
        _owner = owner;
        camp = owner.GetCamp();
        this.unit = unit;
        RowNumbers.Bind(this, unit.Param);
        ChangeRange(range);
        _out = false;
        movebackTimer?.Kill();
        line?.Clear();
    }

    /// <summary>Radius <paramref name="r"/>: the picture and its trail scale with it.</summary>
    public void ChangeRange(float r)
    {
        float s = 2 * r / ThrownAreaTemplates.BoomerangWidth;
        if (sr != null) sr.Transform.LocalScale = new Vector3(s, s, 1);
        if (line != null) line.SetWidth(ThrownAreaTemplates.TrailWidth * s);
    }

    /// <summary>Out to <paramref name="pos"/> in a straight line over the flight time; <paramref name="t"/> is what it returns to.</summary>
    public void MoveToPos(Vector3 pos, Transform t)
    {
        root = t;
        _from = Transform.Position;
        _to = pos;
        _outElapsed = 0;
        _out = true;
    }

    /// <summary>The return: each frame a share of the way to where the anchor is now, arriving as the time runs out.</summary>
    public void MoveBack()
    {
        _out = false;
        movebackTimer = Timer.SetTimer(flyTime, movebackTimer).SetInDependent(true)
            .SetOnUpdate(_stepBack ??= StepBack).SetOnComplete(_disappear ??= Disappear);
    }

    public override void AreaUpdate(float deltaTime)
    {
        if (sr != null) sr.Transform.LocalRotation *= MathX.AngleAxis(SpinDegrees * deltaTime, MathX.Up);
        bool returning = movebackTimer is { IsRuning: true };
        if (_out)
        {
            _outElapsed += deltaTime;
            Transform.Position = Vector3.Lerp(_from, _to, flyTime > 0 ? MathF.Min(_outElapsed / flyTime, 1) : 1);
            if (_outElapsed >= flyTime) MoveBack();
        }
        hitAction?.Invoke(Transform.Position, range);
        if (returning) movebackTimer!.TimerUpdate(deltaTime);
    }

    /// <summary>One step home: the share of the way left that this step is of the time left.</summary>
    void StepBack(float step)
    {
        float elapsed = movebackTimer!.CurTime;
        // The last step (the timer past its length) lands home.
        float f = elapsed >= flyTime ? 1 : Math.Clamp(step / (flyTime - (elapsed - step)), 0, 1);
        var home = root?.Position ?? Transform.Position;
        Transform.Position = Vector3.Lerp(Transform.Position, home with { Y = 0 }, f);
    }

    /// <summary>Ends the flight: off the floor, its attack told.</summary>
    public void Disappear()
    {
        ForceDie();
        _out = false;
        movebackTimer?.Kill();
        disappearAction?.Invoke(this);
        StopAllRoutines();
    }

    public override void ForceDie()
    {
        if (isDead) return;
        isDead = true;
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }
}
