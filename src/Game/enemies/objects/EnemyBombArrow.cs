using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>A falling bomb: moves toward the near edge and explodes on the first unit it touches or when broken.</summary>
public class EnemyBombArrow : FrailBullet, ITriggerHandler
{
    static readonly Vector3 Back = new(0, 0, -1);

    public Action<Vector3, float>? boomAction;
    public float speed;
    public float range;
    public int camp;
    public ICanHurtWeapon? attackInterface;
    /// <summary>The explosion effect: a template carrying an <see cref="AutoRecycleParticle"/>.</summary>
    public Template? particle;

    public override int GetCamp() => camp;

    public void Attack(Ray ray, float speed, int camp, ICanHurtWeapon inter)
    {
        Init();
        this.speed = speed;
        this.camp = camp;
        Transform.Position = ray.Origin;
        attackInterface = inter;
    }

    public void SetRange(float r) => range = r;

    protected override void Update()
    {
        if (ArrowFlight.Step(Transform, Back, speed * Time.DeltaTime)) Hide();
    }

    /// <summary>A sword of a hero the attack protects neither breaks it nor pays.</summary>
    public override int ReduceDurability(bool isWeapon, IBattleUnit? owner)
    {
        if (isWeapon && attackInterface != null && !attackInterface.CanHurtWeapon(owner)) return 0;
        return base.ReduceDurability(isWeapon, owner);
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
        EnemyTriggerBomb.PlayBlast(particle, Transform.Position, range);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!ArrowFlight.IsHostileUnit(other, camp)) return;
        Boom();
        Hide();
    }
}
