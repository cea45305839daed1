using Game.BattleUI;

namespace Game.Battle.Hero;

/// <summary>The hero's hp bar from the battle interface.</summary>
public class RoleUIPanel
{
    readonly Role role;

    public RoleUIPanel(Role owner) => role = owner;

    public IRoleHpBar? _roleHp { get; private set; }

    /// <summary>Whether the interface keeps the bar over the hero.</summary>
    public bool canShowHp { get; private set; }

    public void Init() => Init(HpBarView.Instance?.GetHpBar(role, true, role.camp, 1, 1) as IRoleHpBar);

    /// <summary>Takes the given bar and shows it over the hero.</summary>
    public void Init(IRoleHpBar? bar)
    {
        _roleHp = bar;
        canShowHp = true;
    }

    public void ShowSlider() => _roleHp?.Show();

    public void HideSlider() => _roleHp?.Hide();

    public void UpdateHpSlider(bool isTween)
    {
        var cur = role.statusModule.curStatus;
        _roleHp?.UpdateHp(cur.CurHp, cur.MaxHp, isTween);
    }

    public void SetCanShowHp(bool b) => canShowHp = b;

    /// <summary>The bar goes back to the interface.</summary>
    public void Recycle()
    {
        HpBarView.Instance?.RecycleSlider(role);
        _roleHp = null;
    }
}
