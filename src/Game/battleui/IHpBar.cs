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
