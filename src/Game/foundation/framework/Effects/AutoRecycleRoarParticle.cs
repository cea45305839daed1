using System.Numerics;
using Engine;

namespace Game.Foundation.Framework.Effects;

/// <summary>The roar's three-part cone: it has no completion event and is finished one second after it is played.</summary>
public class AutoRecycleRoarParticle : AutoRecycleParticle
{
    public const float Lifetime = 1f;

    // Kept, so a play starts no new routine; the end's action and the routine's room are made with the cone (when
    // the pool makes it, ahead of the fight), not at its first play.
    readonly Routine _ending = new();
    readonly RepeatedCall _endLater = new();
    Action _stop;
    bool _canRecycle = true;

    public AutoRecycleRoarParticle()
    {
        _stop = Stop;
        ReserveRoutines(1);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        _stop = Stop;
        ReserveRoutines(1);
    }

    public Transform? Model { get; set; }
    public Transform? Mid { get; set; }
    public Transform? Left { get; set; }
    public Transform? Right { get; set; }

    public override bool CanRecycle => _canRecycle;

    protected override void Awake() { }

    public override void SetRange(float r)
    {
        var scale = new Vector3(r / XorDiameter, r / XorDiameter, 1);
        if (Left != null) Left.LocalScale = scale;
        if (Mid != null) Mid.LocalScale = scale;
        if (Right != null) Right.LocalScale = scale;
    }

    public override void Play(Vector3 pos)
    {
        Begin();
        Transform.Position = pos;
        _canRecycle = false;
        StartRoutine(_ending, _endLater.Set(Lifetime, 1, 0, _stop));
    }

    public override void Stop() => _canRecycle = true;

    /// <summary>Turns the cone to face <paramref name="dir"/>, its up axis kept up.</summary>
    public void SetDir(Vector3 dir) => Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);

    /// <summary>Opens the cone to <paramref name="degree"/> in all: the side parts turn by half of it each way.</summary>
    public void SetDegree(float degree)
    {
        if (Left != null) Left.LocalRotation = MathX.Euler(0, 0, degree / 2);
        if (Right != null) Right.LocalRotation = MathX.Euler(0, 0, -degree / 2);
    }
}
