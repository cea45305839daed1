namespace Game.BattleUI;

/// <summary>How a dialog ends: its close actions, or the options it ends with.</summary>
public sealed class FinalDialogEvent
{
    /// <summary>The dialog ends with option buttons instead of closing.</summary>
    public bool hasBranch;

    /// <summary>Runs when the dialog closes by a click through its last line or by the skip button.</summary>
    public Action? finishAction;

    /// <summary>Runs after <see cref="finishAction"/> when the dialog was clicked through to its end.</summary>
    public Action? finishServerAction;

    /// <summary>Runs after <see cref="finishAction"/> when the dialog was skipped.</summary>
    public Action? skipServerAction;

    public List<DialogBranch> branchs = new();
}
