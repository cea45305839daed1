namespace Game.Powers.Ultimates;

/// <summary>What the strengthenings bought so far add to an ultimate.</summary>
public sealed class UltimateAddAttr
{
    /// <summary>Seconds taken off the cooldown.</summary>
    public float coldDown;
    /// <summary>Percentage points added to the main value.</summary>
    public float dmgRate;
    public float dmgRange;
    public float releaseRange;
    public int num;
    /// <summary>Seconds added to a buff.</summary>
    public float duration;
    public float summonedAtk;
    public float summonedHp;
    public float interval;
}
