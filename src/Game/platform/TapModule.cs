using Engine;
using Engine.Storage;

namespace Game.Platform;

/// <summary>
/// The login and play-time compliance flow. The start-up sets its three handlers and starts the flow; the flow ends,
/// as far as the start-up is concerned, when <see cref="GoNextProcessHandler"/> runs.
/// </summary>
public sealed class TapModule
{
    public const string AntiAddUserIdKey = "AntiAddUserId";

    static TapModule? _instance;

    static TapModule() => GameLoop.OnReset(() => _instance = null);

    public static TapModule Instance => _instance ??= new TapModule();

    /// <summary>The service behind the flow; the local stand-in unless replaced.</summary>
    public IComplianceService Service { get; set; } = new LocalComplianceService();

    /// <summary>Run when the player must log in again (after logging out).</summary>
    public Action? ShowRecheckLoginHandler { get; set; }
    /// <summary>Run when the compliance service asks for its check box.</summary>
    public Action? ShowCheckAntiHandler { get; set; }
    /// <summary>Run when the compliance service reports that the player may play.</summary>
    public Action? GoNextProcessHandler { get; set; }

    /// <summary>Starts the flow; it goes straight to the compliance check without an account login.</summary>
    public void StartLoginProcess(bool isCn = true, bool isRoundCorner = true) => OnLoginSuccess();

    /// <summary>Runs the account login again, then the compliance check.</summary>
    public void ReLogin() => Service.Login(OnLoginSuccess);

    /// <summary>Starts the compliance check with the stored user identifier (made from the device id the first time).</summary>
    public void OnLoginSuccess()
    {
        var userId = Prefs.GetString(AntiAddUserIdKey);
        if (userId.Length == 0)
        {
            userId = Application.DeviceId;
            Prefs.SetString(AntiAddUserIdKey, userId);
        }
        Service.Check(userId, OnComplianceAnswer);
    }

    void OnComplianceAnswer(ComplianceCode code)
    {
        switch (code)
        {
            case ComplianceCode.MayPlay:
            case ComplianceCode.MayPlayAfterSwitch:
                GoNextProcessHandler?.Invoke();
                break;
            case ComplianceCode.LoggedOut:
                ShowRecheckLoginHandler?.Invoke();
                break;
            case ComplianceCode.NeedsCheck:
                ShowCheckAntiHandler?.Invoke();
                break;
            default:
                Log.Warning($"compliance service answered {(int)code}");
                break;
        }
    }
}
