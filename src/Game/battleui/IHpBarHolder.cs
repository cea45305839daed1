using Engine;

namespace Game.BattleUI;

/// <summary>A unit that shows an hp bar: where the bar sits and whether it may show now.</summary>
public interface IHpBarHolder
{
    Transform GetHpPoint();

    bool CanMoveHp();
}
