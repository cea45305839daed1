namespace Game.Enemies.Bosses;

/// <summary>As <see cref="EmptyBossAni"/>, silent, and introduced as soon as the gesture starts, without waiting for its event.</summary>
public sealed class EmptyFoTouAni : EmptyBossAni
{
    protected override void PlayShowSound() { }

    public override void BossAttack()
    {
        Play(ani, attackAni);
        IntroduceBoss();
    }

    public override void IntroduceBoss() => Introduced();
}
