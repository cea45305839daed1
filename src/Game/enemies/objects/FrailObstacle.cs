/*
 * Lets a rock take hits, report its remaining durability and leave the map when that runs out.
 * Init fills curHp and registers the rock; counted hits reach LoseHp through the inherited
 * ReduceDurability, and the last one calls Hide, which undoes the registration and gives up the
 * bar. Blocking is switched separately by EnableObstacle and DisableObstacle, not by Init.
 */
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;
using Game.BattleUI;

namespace Game.Enemies.Objects;

/// <summary>A breakable rock in the way: a navigation obstacle listed with the map, with an hp bar once hit.</summary>
public class FrailObstacle : FrailBase, IObstacle, IHpBarHolder
{
    public bool showHp;
    public Transform? hpPoint;
    public bool isObstacling { get; private set; }
    public NavObstacle? navObs;
    IHpBar? _hpBar;

    public override bool isEntity => true;

    protected override void Awake() => navObs = GetComponent<NavObstacle>();

    Transform IObstacle.transform => Transform;

    public NavObstacle? GetObstacle() => navObs;

    public override void Init()
    {
        curHp = attackTime;
        MapInf.Instance?.RegisObstacle(this);
    }

    public virtual void EnableObstacle()
    {
        isObstacling = true;
        if (navObs != null) navObs.Enabled = true;
    }

    public virtual void DisableObstacle()
    {
        isObstacling = false;
        if (navObs != null) navObs.Enabled = false;
    }

    public override void LoseHp()
    {
        curHp--;
        // Requested at the first hit and then kept; with attackTime 3 the bar's first update is 2
        // of 3.
        if (showHp && _hpBar == null && HpBarView.InstanceExists) _hpBar = HpBarView.Instance!.GetHpBar(this, false, GetCamp(), 1, 1);
        _hpBar?.UpdateHp(curHp, attackTime, true);
        if (curHp <= 0) Hide();
    }

    public override void Hide()
    {
        base.Hide();
        MapInf.Instance?.UnRegisObstacle(this);
        if (HpBarView.InstanceExists) HpBarView.Instance!.RecycleSlider(this);
        // Cleared so that a reused rock requests a new bar when it is next hit.
        _hpBar = null;
    }

    public Transform GetHpPoint() => hpPoint ?? Transform;

    public bool CanMoveHp() => showHp && hpPoint != null && _hpBar != null && isObstacling;
}
