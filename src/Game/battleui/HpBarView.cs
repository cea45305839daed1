using Game.Foundation.Framework;

namespace Game.BattleUI;

/// <summary>
/// The world-anchored hp bars of the battle. Units ask it for a bar and hand it back; until the battle screens
/// draw bars, none is handed out and units go without.
/// </summary>
public class HpBarView : MonoSingleton<HpBarView>
{
    /// <summary>A pooled bar bound to holder (the hero's style when isRole); none while the bars are not drawn.</summary>
    public virtual IHpBar? GetHpBar(IHpBarHolder holder, bool isRole, int camp, float xScale, float yScale) => null;

    /// <summary>Unbinds and returns every bar bound to holder.</summary>
    public virtual void RecycleSlider(IHpBarHolder holder) { }
}
