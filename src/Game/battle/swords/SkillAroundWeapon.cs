using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Foundation.Config;

namespace Game.Battle.Swords;

/// <summary>A sword of the around ring: it strikes each unit of another camp as it begins to touch it, and stays.</summary>
public class SkillAroundWeapon : Component, ITriggerHandler
{
    public Action<IBattleUnit>? hitFunc;
    public int camp;

    public void Init(int camp) => this.camp = camp;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag is not (Config.TAG_ENEMY or Config.TAG_ROLE)) return;
        var u = other.GetComponentInParent<IBattleUnit>();
        if (u == null || u.GetCamp() == camp) return;
        hitFunc?.Invoke(u);
    }
}
