using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Powers.Ultimates;

namespace Game.BattleUI;

/// <summary>
/// The battle HUD as battle code uses it: floating numbers, the dodge mark and the ultimate buttons. The battle
/// screens fill these in; until then they show nothing.
/// </summary>
public class PlayingUI : MonoSingleton<PlayingUI>
{
    public UltButtonView? ultButtonView { get; set; }

    /// <summary>A floating number at a world anchor: instant kill, critical or plain damage.</summary>
    public virtual void ShowFloatDamage(Transform anchor, HurtData hurt) { }

    /// <summary>The dodge mark at a world anchor.</summary>
    public virtual void ShowMiss(Transform anchor) { }

    /// <summary>A button for a held ultimate.</summary>
    public virtual void ShowUltButton(CsvUltimateUnit unit, UltimateBase ult, bool isOnce) { }
}
