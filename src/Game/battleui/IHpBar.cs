namespace Game.BattleUI;

/// <summary>An hp bar of the battle interface.</summary>
public interface IHpBar
{
    void UpdateHp(int curHp, int maxHp, bool isTween);
}

/// <summary>The hero's hp bar.</summary>
public interface IRoleHpBar : IHpBar
{
    void Show();

    void Hide();
}
