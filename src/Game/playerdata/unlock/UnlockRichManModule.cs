using Game.Foundation.Config;

namespace Game.PlayerData.Unlock;

/// <summary>The board game: its side button is usable at once, while the banner still plays.</summary>
public sealed class UnlockRichManModule(UnlockModuleCtrl ctrl, IUnlockSideButton button) : BannerUnlockModule(ctrl, ChapterUnlockType.RichMan, button)
{
    protected override void BeforeBanner() => button.Unlock();
}
