using Engine;

namespace Game.BattleUI;

/// <summary>The HUD's ultimate buttons.</summary>
public class UltButtonView : Component
{
    /// <summary>The tap guide over every button that holds an ultimate.</summary>
    public virtual void GuideUlt() { }
}
