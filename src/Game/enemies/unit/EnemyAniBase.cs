using Engine;
using Engine.Audio;
using Game.EnemyAttacks;
using Game.Foundation.Framework.Audio;

namespace Game.Enemies.Unit;

/// <summary>The animation front of an enemy: the state machine and the attacks play the unit's states through it.</summary>
public class EnemyAniBase : Component
{
    public AudioClip? showAudio;
    public AudioClip? randomAudio;
    public AudioClip? deadAudio;
    public int randomCount;
    public EnemyAttackEventHandler? handler;

    public virtual void Init(Enemy enemy) { }

    public virtual void Run() { }

    public virtual void Idle(bool isStun, bool isBattling) { }

    public virtual void UpdateIdle(float deltaTime, bool isStun) { }

    public virtual void Attack(string signal) { }

    public virtual void Hurt() { }

    public virtual void StandUp(float time) { }

    /// <summary>A death clip; true when one plays and <paramref name="onFinish"/> follows it.</summary>
    public virtual bool Die(Action onFinish) => false;

    public virtual void SecStageChange() { }

    public virtual void ChangeNormalSpeed() { }

    public virtual void ChangeAniSpeed(float speed) { }

    public virtual void OnDie() { }

    public virtual void OnGameEnd() { }

    public void PlayShowAudio()
    {
        if (showAudio != null) AudioController.Instance?.Play(showAudio, 1);
    }

    public void PlayDeadAudio()
    {
        if (deadAudio != null) AudioController.Instance?.Play(deadAudio, 1);
    }

    /// <summary>Every fourth call a voice: the show voice on odd fours, the random voice on even ones.</summary>
    public void PlayRandomAudio()
    {
        if (showAudio == null) return;
        randomCount++;
        if (randomCount % 4 != 0) return;
        var clip = (randomCount / 4) % 2 == 1 ? showAudio : randomAudio;
        if (clip != null) AudioController.Instance?.Play(clip, 1);
    }
}
