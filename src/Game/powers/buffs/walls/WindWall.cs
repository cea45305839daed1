using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Enemies.Objects;

namespace Game.Powers.Buffs.Walls;

/// <summary>
/// A wall of wind raised by the wind-wall buff: whatever of another camp touches it pays a point of durability and
/// the wall loses none. It is never listed with the battle's breakables, so area breaks leave it alone; it goes when
/// its buff takes it down. Its width is set on every raise: the trigger, the pictures and the emitters follow it.
/// </summary>
public class WindWall : FrailBullet
{
    public const string Path = "Prefabs/Other/WindWall";

    public BoxCollider? col;
    public Transform? particle;
    public int camp;
    public readonly List<ParticleSystem> particleList = new();
    public SpriteRenderer? panel, band;

    protected override void Awake()
    {
        particleList.Clear();
        particle?.GameObject.GetComponentsInChildren(particleList, true);
    }

    protected override void OnCloned()
    {
        base.OnCloned();
        particleList.Clear();
    }

    public void Init(float width, int camp)
    {
        if (col != null) col.Size = col.Size with { X = width };
        this.camp = camp;
        for (int i = 0; i < particleList.Count; i++)
        {
            var ps = particleList[i];
            ps.Radius = width * 0.5f;
            ps.ShapeScale = ps.ShapeScale with { X = width };
        }
        if (panel != null) panel.Size = new Vector2(width, panel.Size?.Y ?? 1);
        if (band != null) band.Size = new Vector2(width, band.Size?.Y ?? 1);
    }

    public override int GetCamp() => camp;

    public override int ReduceDurability(bool isWeapon, IBattleUnit? owner) => 1;

    public void Disappear() => Hide();
}
