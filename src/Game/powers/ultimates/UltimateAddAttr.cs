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

/// <summary>How often one attribute (1..5) of an ultimate was strengthened.</summary>
public sealed class StrengthenCardData
{
    public int id;
    public int num;

    public StrengthenCardData() { }

    public StrengthenCardData(int id, int num)
    {
        this.id = id;
        this.num = num;
    }
}
