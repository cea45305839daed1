using Engine;

namespace Game.Platform;

/// <summary>Answers of the play-time compliance service.</summary>
public enum ComplianceCode
{
    /// <summary>The player may play.</summary>
    MayPlay = 500,
    /// <summary>The player may play (after switching accounts).</summary>
    MayPlayAfterSwitch = 1095,
    /// <summary>The player logged out and must log in again.</summary>
    LoggedOut = 1000,
    /// <summary>The service asks for its identity check.</summary>
    NeedsCheck = 1001,
}

/// <summary>The local stand-in: there is no account service, so every player may play, answered on the next frame.</summary>
public sealed class LocalComplianceService : IComplianceService
{
    public void Login(Action done) => MainThread.Post(done);

    public void Check(string userId, Action<ComplianceCode> answer) => MainThread.Post(() => answer(ComplianceCode.MayPlay));
}
