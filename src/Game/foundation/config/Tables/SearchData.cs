namespace Game.Foundation.Config.Tables;

/// <summary>Search settings carried by boss, summon and endless-enemy rows.</summary>
public sealed record SearchData(float SearchRange, float SaveDistance);
