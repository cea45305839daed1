using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Objects;

/// <summary>
/// A mine: a breakable thrown along the arc that arms itself on landing and explodes when a unit of another side
/// touches it or when hits use up its durability; its attack decides what the explosion does.
/// </summary>
public sealed class EnemyTriggerBomb : FrailBullet, ITriggerHandler, IRoomObject
{
    public Action<Vector3, float>? boomAction;
    public Transform? model;
    public float height = 5;
    public float range;
    public int camp;
    public Collider? col;
    /// <summary>The explosion effect: a template carrying an <see cref="AutoRecycleParticle"/>.</summary>
    public Template? particle;
    /// <summary>The floor disc of the blast, radius 1 at scale 1, shown once the mine lies armed.</summary>
    public DecalRenderer? blastArea;
    public Vector3 moveDir = new(0, 1, 1);
    readonly ArcThrow _arc = new();

    public override int GetCamp() => camp;

    public void Attack(Vector3 start, Vector3 end, float time, int camp, float oriHeight)
    {
        Init();
        GameObject.SetActive(true);
        this.camp = camp;
        if (col != null) col.Enabled = false;
        if (blastArea != null)
        {
            blastArea.Enabled = false;
            blastArea.Transform.LocalScale = new Vector3(range, 1, range);
        }
        _arc.Begin(start, end, time);
        _arc.Pose(0, Transform, model, moveDir, height);
        PlayingManager.Instance?.RegisRoomObject(this);
    }

    public override void Hide()
    {
        PlayingManager.Instance?.UnRegisRoomObject(this);
        base.Hide();
    }

    public void LeaveRoom() => Hide();

    protected override void Update()
    {
        if (!_arc.Step(Engine.Time.DeltaTime, Transform, model, moveDir, height)) return;
        if (model != null) model.LocalPosition = Vector3.Zero;
        if (col != null) col.Enabled = true;
        if (blastArea != null) blastArea.Enabled = true;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (col is not { Enabled: true } || !ArrowFlight.IsHostileUnit(other, camp)) return;
        Boom();
        Hide();
    }

    public override void LoseHp()
    {
        curHp--;
        if (curHp > 0) return;
        Boom();
        Hide();
    }

    public void Boom()
    {
        boomAction?.Invoke(Transform.Position, range);
        PlayBlast(particle, Transform.Position, range);
    }

    /// <summary>A blast effect from the pool, sized to <paramref name="range"/>, played at <paramref name="at"/>.</summary>
    public static void PlayBlast(Template? particle, Vector3 at, float range)
    {
        if (particle == null || SpawnPoolManager.Instance is not { } pools) return;
        if (pools.pool.Spawn(particle).GetComponent<AutoRecycleParticle>() is not { } fx) return;
        fx.SetRange(range);
        fx.Play(at);
    }
}
