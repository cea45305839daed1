namespace Game.PlayerData.Unlock;

/// <summary>The guide of one feature; the base records the feature at once, without a banner.</summary>
public class UnlockModuleBase(UnlockModuleCtrl ctrl)
{
    protected UnlockModuleCtrl Ctrl { get; } = ctrl;

    public virtual void StartGuide() => FinishGuide();

    public virtual void FinishGuide() => Ctrl.FinishStep();
}
