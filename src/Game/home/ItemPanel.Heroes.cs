/*
 * Implements OpenHeroView by showing heroView with ResetHeroPos as its callback.
 */
namespace Game.Home;

public sealed partial class ItemPanel
{
    public HeroView heroView = null!;

    partial void OpenHeroView() => heroView.Show(ResetHeroPos);
}
