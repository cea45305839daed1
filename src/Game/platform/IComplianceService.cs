namespace Game.Platform;

/// <summary>The account login and play-time compliance service the login module talks to.</summary>
public interface IComplianceService
{
    /// <summary>Runs the account login; calls <paramref name="done"/> on the main thread when it has finished.</summary>
    void Login(Action done);

    /// <summary>Starts the compliance check for a user; answers on the main thread.</summary>
    void Check(string userId, Action<ComplianceCode> answer);
}
