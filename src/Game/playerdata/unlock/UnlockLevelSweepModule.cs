namespace Game.PlayerData.Unlock;

/// <summary>Level sweep: no banner; the feature is recorded at once (no guide is registered for it).</summary>
public sealed class UnlockLevelSweepModule(UnlockModuleCtrl ctrl) : UnlockModuleBase(ctrl);
