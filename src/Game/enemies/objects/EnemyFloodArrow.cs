using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using SpriteRenderer = Engine.Rendering.SpriteRenderer;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>A wave across a lane: flies along its forward axis and reports every unit it sweeps over.</summary>
public class EnemyFloodArrow : FrailBullet, ITriggerHandler
{
    public Func<Collider, int, bool>? attackAction;
    public float speed;
    public int camp;
    public int idx;
    public BoxCollider? col;
    public SpriteRenderer? wave;
    public ParticleSystem? particle;
    public ParticleSystem[] particleList = Array.Empty<ParticleSystem>();

    public override int GetCamp() => camp;

    protected override void Awake()
    {
        if (particle != null) particleList = particle.GameObject.GetComponentsInChildren<ParticleSystem>(true).ToArray();
    }

    public void Attack(Ray ray, float speed, int camp, int idx)
    {
        Init();
        this.speed = speed;
        this.camp = camp;
        this.idx = idx;
        Transform.Position = ray.Origin;
        Transform.Rotation = MathX.LookRotation(ray.Direction);
    }

    /// <summary>The wave's width: the collider's x size and the picture's, the effects' shape radius half of it.</summary>
    public void ChangeRange(float r)
    {
        if (col != null) col.Size = col.Size with { X = r };
        if (wave?.Size is { } size) wave.Size = size with { X = r };
        foreach (var ps in particleList) ps.Radius = r * 0.5f;
    }

    protected override void Update()
    {
        if (ArrowFlight.Step(Transform, Transform.Forward, speed * Time.DeltaTime)) Hide();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (ArrowFlight.IsHostileUnit(other, camp)) attackAction?.Invoke(other, idx);
    }
}
