using Game.Battle.Hero;
using Game.Enemies.Unit;

namespace Game.Enemies.Bosses;

/// <summary>
/// The animation front of the many-handed boss: the boss front with a second set of clips (the names ending
/// "_Bian") played from its stage 1 on, and the transformation clip of its stage change.
/// </summary>
public class FoShouAni : BossAniModule
{
    public RoleAnimation idle_Bian = new();
    public string stun_Bian = "";
    public string run_Bian = "";
    public string hurt_Bian = "";
    public string standup_Bian = "";
    public string attack1_Bian = "";
    public string attack2_Bian = "";
    public string attack3_Bian = "";
    public string channelAttack1_Bian = "";
    public string channelAttack2_Bian = "";
    public string channelAttack3_Bian = "";
    /// <summary>The transformation; its <c>ClipEvent1</c> ends the stage change.</summary>
    public string secChange = "";
    public FoShouBossEnemy? boss;

    public override void Init(Enemy enemy) => boss = enemy as FoShouBossEnemy;

    public bool IsSecStage() => boss != null && boss.IsSecStage();

    protected override string IdleName => IsSecStage() ? idle_Bian.baseAnim : base.IdleName;
    protected override string StunName => IsSecStage() ? stun_Bian : base.StunName;
    protected override string RunName => IsSecStage() ? run_Bian : base.RunName;
    protected override string HurtName => IsSecStage() ? hurt_Bian : base.HurtName;
    protected override string StandUpName => IsSecStage() ? standup_Bian : base.StandUpName;

    public override string GetAttackName(string signal) => !IsSecStage() ? base.GetAttackName(signal) : signal switch
    {
        "01" => attack1_Bian,
        "02" => attack2_Bian,
        "03" => attack3_Bian,
        "11" => channelAttack1_Bian,
        "12" => channelAttack2_Bian,
        "13" => channelAttack3_Bian,
        _ => "",
    };

    public override void SecStageChange() => Play(secChange);
}
