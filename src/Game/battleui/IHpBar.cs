using Engine;
using Engine.UI;

namespace Game.BattleUI;

/// <summary>An hp bar of the battle interface.</summary>
public interface IHpBar
{
    void UpdateHp(int curHp, int maxHp, bool isTween);
}

/// <summary>The hero's hp bar, with its energy row.</summary>
public interface IRoleHpBar : IHpBar
{
    void UpdateEnergy(float rate);

    void ResetEnergyColor();

    void Show();

    void Hide();
}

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
}
