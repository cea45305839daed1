using Engine;
using Engine.UI;

namespace Game.BattleUI;

/// <summary>What the bar view needs of a handed-out bar to place it and take it back.</summary>
public interface IHpBarMove
{
    void ChangeColor(Color color);

    void Regis(IHpBarHolder holder);

    void UnRegis();

    RectTransform Rect { get; }

    System.Numerics.Vector3 GetPointPos();

    bool IsHoldTheBar(IHpBarHolder holder);

    bool CanMoveHpBar();

    /// <summary>Asks the processor for what placing the bar reads (only a hint).</summary>
    void FetchAhead();
}
