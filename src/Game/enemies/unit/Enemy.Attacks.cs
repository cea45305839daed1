using Game.Battle.Manager;

namespace Game.Enemies.Unit;

// What the enemy's attacks ask of it, passed on to its own modules.
public partial class Enemy
{
    public ITracked? AttackTarget => searchModule.curTarget;

    /// <summary>The attack module finished an attack or a special attack: the current state finishes.</summary>
    public void FinishState() => stateModule.FinishState();

    public int CurNormalAtk => statusModule.curStatus.CurNormalAtk;

    public void PlayAttackClip(string signal) => aniModule.Attack(signal);

    public float AttackClipLength(string signal) => aniModule is EnemyAni ani ? ani.GetClipLength(ani.GetAttackName(signal)) : 0;

    public void ChangeAniSpeed(float speed) => aniModule.ChangeAniSpeed(speed);

    public void ChangeNormalSpeed() => aniModule.ChangeNormalSpeed();
}
