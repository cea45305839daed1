using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>
/// A guide that plays the banner toward its control: the before-step, the banner, then (when the banner ends) the
/// after-step and the next step of the sequence.
/// </summary>
public abstract class BannerUnlockModule(UnlockModuleCtrl ctrl, ChapterUnlockType id, IUnlockTarget goal) : UnlockModuleBase(ctrl)
{
    protected IUnlockTarget Goal { get; } = goal;

    public int Id { get; } = (int)id;

    public override void StartGuide()
    {
        BeforeBanner();
        Ctrl.UnlockModule(Goal, Id, FinishUnlock);
    }

    public void FinishUnlock()
    {
        AfterBanner();
        Ctrl.FinishStep();
    }

    protected virtual void BeforeBanner() { }

    protected virtual void AfterBanner() { }
}
