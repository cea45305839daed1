namespace Game.Platform;

/// <summary>Message codes of the play-time compliance kit.</summary>
public enum ComplianceCode
{
    /// <summary>The player may play.</summary>
    MayPlay = 500,
    /// <summary>Nothing to do.</summary>
    None = 1000,
    /// <summary>The kit logged the player out: a new login is needed.</summary>
    LoggedOut = 1001,
    /// <summary>Play must stop now (play time used up or outside the allowed hours); the message says why.</summary>
    QuitGame = 1030,
    /// <summary>The player may play (after switching accounts).</summary>
    MayPlayAfterSwitch = 1095,
    /// <summary>The kit asks to be started again after its check box.</summary>
    NeedsCheck = 9002,
}

/// <summary>One message of the compliance kit: its code and, for some codes, a text for the player.</summary>
public readonly record struct ComplianceMessage(int Code, string Description = "");
