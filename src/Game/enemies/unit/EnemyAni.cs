using Engine;
using Engine.Animation;
using Game.Battle.Hero;

namespace Game.Enemies.Unit;

/// <summary>The animation front of ordinary enemies: names of the animator states it plays for each activity.</summary>
public class EnemyAni : EnemyAniBase
{
    public const string NoSuchActionError = "没有这个动作:";
    public const string DieTrigger = "Die";

    public RoleAnimation idle = new();
    public string stun = "";
    public string run = "";
    public string hurt = "";
    public string standup = "";
    public string attack1 = "";
    public string attack2 = "";
    public string attack3 = "";
    public string channelAttack1 = "";
    public string channelAttack2 = "";
    public string channelAttack3 = "";

    Animator? _ani;

    public Animator? ani => _ani ??= GetComponentInChildren<Animator>(true);

    public override void Run() => Play(RunName);

    public override void Idle(bool isStun, bool isBattling) => Play(isStun ? StunName : IdleName);

    public override void UpdateIdle(float deltaTime, bool isStun)
    {
        var name = isStun ? StunName : IdleName;
        if (ani != null && name.Length > 0) ani.PlayIfNotPlaying(name);
    }

    public override void Attack(string signal)
    {
        if (signal == "00") return;
        var name = GetAttackName(signal);
        if (name.Length == 0)
        {
            Log.Error(NoSuchActionError + signal);
            return;
        }
        Play(name);
    }

    /// <summary>The state name of a two-character attack signal; empty for an unknown one.</summary>
    public virtual string GetAttackName(string signal) => signal switch
    {
        "01" => attack1,
        "02" => attack2,
        "03" => attack3,
        "11" => channelAttack1,
        "12" => channelAttack2,
        "13" => channelAttack3,
        _ => "",
    };

    public override void Hurt() => Play(HurtName);

    /// <summary>Plays the stand-up fitted to <paramref name="time"/>; a time of 0 or less plays at speed 1.</summary>
    public override void StandUp(float time)
    {
        var name = StandUpName;
        if (name.Length == 0 || ani == null) return;
        float length = GetClipLength(name);
        ani.Speed = time > 0 && length > 0 ? length / time : 1;
        Play(name);
    }

    public override void ChangeNormalSpeed()
    {
        if (ani != null) ani.Speed = 1;
    }

    public override void ChangeAniSpeed(float speed)
    {
        if (ani != null) ani.Speed = speed;
    }

    public override void OnDie() => ChangeNormalSpeed();

    public override void OnGameEnd() => ani?.SetTrigger(DieTrigger);

    public float GetClipLength(string name) => name.Length == 0 ? 0 : ani?.GetClipLength(name) ?? 0;

    public AnimationClip? GetClip(string name) => name.Length == 0 ? null : ani?.GetClip(name);

    // The states played for each activity; a front with a second set of clips picks among them.
    protected virtual string IdleName => idle.baseAnim;
    protected virtual string StunName => stun;
    protected virtual string RunName => run;
    protected virtual string HurtName => hurt;
    protected virtual string StandUpName => standup;

    protected void Play(string name)
    {
        if (ani != null && name.Length > 0) ani.Play(name);
    }
}
