namespace Game.BattleUI;

/// <summary>One option a dialog ends with.</summary>
public sealed class DialogBranch
{
    public string optionText = "";
    public Action? optionHandler;
}
