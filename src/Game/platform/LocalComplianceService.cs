using Engine;

namespace Game.Platform;

/// <summary>The local stand-in of the compliance kit: it checks nobody, and lets every player play, answered on the next frame.</summary>
public sealed class LocalComplianceService : IComplianceService
{
    Action<ComplianceMessage>? _onMessage;

    public void Init(string clientId, bool useTimeLimit, bool usePaymentLimit, Action<ComplianceMessage> onMessage, Action<string> onError)
        => _onMessage = onMessage;

    public void Startup(string userId, string accessToken)
    {
        var onMessage = _onMessage;
        if (onMessage != null) MainThread.Post(() => onMessage(new ComplianceMessage((int)ComplianceCode.MayPlay)));
    }

    public void Logout() { }
    public void EnterGame() { }
    public void LeaveGame() { }
}
