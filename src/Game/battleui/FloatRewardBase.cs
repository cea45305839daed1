using Engine;
using Game.Foundation.Config;

namespace Game.BattleUI;

/// <summary>One flying reward pop-up: it shows one reward.</summary>
public class FloatRewardBase : Component
{
    public virtual void ShowData(RewardData data) { }

    /// <summary>Builds the item's look under its root.</summary>
    public virtual void BuildLook() { }
}
