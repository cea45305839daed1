namespace Game.Foundation.Config;

/// <summary>One entry of a reward table: kind, amount bounds, weight and (for kill drops) the per-battle cap.</summary>
public sealed class RewardSetting
{
    public int RewardType { get; set; }
    public int Min { get; set; }
    public int Max { get; set; }
    public float Rate { get; set; } = 1;
    public int Val { get; set; }
}
