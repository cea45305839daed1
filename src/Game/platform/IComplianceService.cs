namespace Game.Platform;

/// <summary>The play-time compliance kit for minors (real-name check and play-time limits). Answers on the main thread.</summary>
public interface IComplianceService
{
    void Init(string clientId, bool useTimeLimit, bool usePaymentLimit, Action<ComplianceMessage> onMessage, Action<string> onError);

    /// <summary>Starts the kit for a user without a platform login.</summary>
    void Startup(string userId, string accessToken);

    void Logout();
    void EnterGame();
    void LeaveGame();
}
