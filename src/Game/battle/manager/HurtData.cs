namespace Game.Battle.Manager;

/// <summary>The outcome of one hit, filled by the target's <see cref="IBattleUnit.Hurt"/>; pooled like <see cref="AttackData"/>.</summary>
public sealed class HurtData
{
    /// <summary>Damage after the target's reductions; -1 when the hit did not land (dead, invincible, out of battle, dodged).</summary>
    public int dmg = -1;

    /// <summary>Hit points actually lost, at most what the target had.</summary>
    public int loseHp;

    public bool isUlt;
    public bool isCrit;

    /// <summary>The target has no hit points left.</summary>
    public bool isDie;

    /// <summary>The hit killed at once.</summary>
    public bool isSeckill;

    /// <summary>Back to "not hit".</summary>
    public void Reset()
    {
        dmg = -1;
        loseHp = 0;
        isUlt = isCrit = isDie = isSeckill = false;
    }
}
