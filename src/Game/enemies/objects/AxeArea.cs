using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;

namespace Game.Enemies.Objects;

/// <summary>
/// A flying axe its attack drives: out to its goal over the flight time, a stay, and back to its thrower, hitting the
/// hostile units under it every interval; the hero's swords can break it. Row [0] stay time, [1] radius, [2] damage
/// in percent of the thrower's normal attack, [3] hit interval, [5] flight time.
/// </summary>
[RowNumbers(nameof(stayTime), nameof(range), nameof(damageRate), nameof(interval), nameof(areaNum), nameof(flyTime))]
public sealed class AxeArea : FrailBullet, IHpBarHolder
{
    const float SpinDegrees = 720;

    public SpriteRenderer? sr;
    public ParticleSystem? particle;
    public Transform? hpPoint;
    public bool IsDead { get; private set; }
    public IBattleUnit? _owner;
    public Transform? root;
    public SphereCollider? col;
    [AtLeast(0)] public float stayTime;
    [Above(0)] public float flyTime;
    [AtLeast(0)] public float range;
    [AtLeast(0)] public float interval;
    /// <summary>Damage in percent of the thrower's normal attack.</summary>
    [AtLeast(0)] internal float damageRate;
    /// <summary>How many axes the attack throws (the attack's place in the row).</summary>
    internal int areaNum;
    public float curTime;
    public float curAttackTime;
    public int camp;
    public int dmg;
    public Vector3 oriPos;
    public Vector3 goalPos;
    IHpBar? _hpBar;
    Action<IBattleUnit>? _hit;

    public override int GetCamp() => camp;

    public void InitAxe(CsvEnemyAttackUnit unit, IBattleUnit owner, Vector3 goalPos)
    {
        Init();
        _owner = owner;
        root = owner.Transform();
        this.goalPos = goalPos;
        camp = owner.GetCamp();
        RowNumbers.Bind(this, unit.Param);
        curAttackTime = interval;
        oriPos = root.Position with { Y = 0 };
        curTime = 0;
        IsDead = false;
        dmg = MathUtil.FloatToInt(damageRate * owner.GetCurAttr().CurNormalAtk * 0.01f);
        ChangeRange(range);
    }

    /// <summary>Radius <paramref name="r"/>: picture, touch and sparks.</summary>
    public void ChangeRange(float r)
    {
        float s = 2 * r / ThrownAreaTemplates.AxeHeight;
        if (sr != null) sr.Transform.LocalScale = new Vector3(s, s, 1);
        col ??= GetComponent<SphereCollider>();
        if (col != null) col.Radius = r;
        if (particle != null) particle.StartSize = new MinMax(2 * r, 2 * r);
    }

    public void AxeUpdate(float deltaTime)
    {
        if (IsDead) return;
        curTime += deltaTime;
        if (sr != null) sr.Transform.LocalRotation *= MathX.AngleAxis(SpinDegrees * deltaTime, MathX.Up);
        UpdateHit(deltaTime);
        UpdatePos(deltaTime);
        if (curTime > stayTime + 2 * flyTime) Disappear();
    }

    /// <summary>Every interval, a hit on each hostile unit under the axe.</summary>
    public void UpdateHit(float deltaTime)
    {
        if (curAttackTime > 0)
        {
            curAttackTime -= deltaTime;
            return;
        }
        curAttackTime = interval;
        ZoneHits.ForEachInside(_owner, Transform.Position, range, _hit ??= HitUnit);
    }

    void HitUnit(IBattleUnit u) => ZoneHits.Hurt(_owner, u, dmg, Transform.Position);

    /// <summary>Out, stay, back to where the thrower is now.</summary>
    public void UpdatePos(float deltaTime)
    {
        if (curTime < flyTime) Transform.Position = Vector3.Lerp(oriPos, goalPos, curTime / flyTime);
        else if (curTime < flyTime + stayTime) Transform.Position = goalPos;
        else
        {
            var home = (root?.Position ?? oriPos) with { Y = 0 };
            Transform.Position = Vector3.Lerp(goalPos, home, Math.Clamp((curTime - flyTime - stayTime) / flyTime, 0, 1));
        }
    }

    public void Disappear()
    {
        if (!IsDead) Hide();
    }

    public override void LoseHp()
    {
        curHp--;
        if (_hpBar == null && HpBarView.InstanceExists) _hpBar = HpBarView.Instance!.GetHpBar(this, false, camp, 1, 1);
        _hpBar?.UpdateHp(curHp, attackTime, false);
        if (curHp <= 0) Hide();
    }

    public override void Hide()
    {
        if (_hpBar != null && HpBarView.InstanceExists) HpBarView.Instance!.RecycleSlider(this);
        _hpBar = null;
        IsDead = true;
        base.Hide();
    }

    public Transform GetHpPoint() => hpPoint ?? Transform;

    public bool CanMoveHp() => true;
}
