using Game.Battle.Manager;

namespace Game.Enemies.Unit;

/// <summary>An ally summoned by the hero's powers: its unit, its remaining life and whether it leaves at the next room.</summary>
public class EnemyCalledWrapperBase
{
    public EnemyCalledWrapperBase(IBattleUnit unit) => enemy = unit;

    public IBattleUnit enemy { get; }
    public bool killInNewLevel { get; set; } = true;
    public virtual bool isDead => false;
    public virtual bool timeOut => false;

    public virtual void OnNormalUpdate(float deltaTime) { }

    public virtual void OnBattleUpdate(float deltaTime) { }

    public virtual void OnRemove() { }

    public virtual void StartMotion() { }

    public virtual void ForceDie() { }

    public virtual void OnGameEnd() { }
}
