namespace Game.BattleUI;

/// <summary>Which side of the dialog panel a speaker stands on.</summary>
public enum DialogSide { Left = 0, Right = 1 }

/// <summary>One line of a dialog as the dialog player shows it.</summary>
public sealed record DialogData(int SpeakerId, string SpeakerName, string Portrait, string Text, DialogSide Side)
{
    /// <summary>Speaker 0 is the hero being played.</summary>
    public bool IsHero => SpeakerId == 0;
}

/// <summary>What ends a dialog.</summary>
public sealed class FinalDialogEvent
{
    public bool HasBranch { get; set; }
    public Action? FinishAction { get; set; }

    /// <summary>Runs when the dialog was played to its end (before <see cref="FinishAction"/>).</summary>
    public Action? FinishServerAction { get; set; }

    /// <summary>Runs when the dialog was skipped (before <see cref="FinishAction"/>).</summary>
    public Action? SkipServerAction { get; set; }
}
