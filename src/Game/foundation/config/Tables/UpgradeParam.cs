namespace Game.Foundation.Config.Tables;

/// <summary>One upgrade step's numbers: the value it gives, and the fragments and gold it costs.</summary>
public sealed record UpgradeParam(float val, int fragNum, int gold);
