using Engine;
using Engine.Storage;

namespace Game.Platform;

/// <summary>
/// The login and play-time compliance flow. The start-up sets the handlers and starts the flow, which starts the
/// compliance kit at once without an account login; the account login runs only when the kit asks for a new one.
/// The start-up goes on when <see cref="goNextProcessHandler"/> runs.
/// </summary>
public sealed class TapModule
{
    public const string AntiAddUserIdKey = "AntiAddUserId";

    static TapModule? _instance;

    static TapModule() => GameLoop.OnReset(() => _instance = null);

    public static TapModule instance => _instance ??= new TapModule();

    public string ClientID => PlatformSettings.TapClientId;
    /// <summary>Held for the platform; handed to no service and never written out.</summary>
    public string ClientToken => PlatformSettings.TapClientToken;
    public bool useTimeLimit = true;
    public bool usePaymentLimit;
    public bool showSwitchAccount = true;

    string? accesstoken;
    public string? userInfo;

    /// <summary>The compliance kit; the local stand-in unless replaced.</summary>
    public IComplianceService Service { get; set; } = new LocalComplianceService();

    /// <summary>The account login; the local stand-in unless replaced.</summary>
    public ILoginService LoginSdk { get; set; } = new LocalLoginService();

    public bool IsLoggedIn => accesstoken != null;

    /// <summary>Run with the kit's text when play must stop.</summary>
    public Action<string>? showQuitGameHandler;
    public Action? showRecheckLoginHandler;
    public Action? showCheckAntiHandler;
    public Action? goNextProcessHandler;
    /// <summary>Run with the platform's error text when a login fails (other than a cancel).</summary>
    public Action<string>? showLoginFailedHandler;

    public void StartLoginProcess(bool isCn = true, bool isRoundCorner = true) => OnLoginSuccess();

    /// <summary>Starts the compliance kit with the installation's user identifier.</summary>
    public void OnLoginSuccess()
    {
        Service.Init(ClientID, useTimeLimit, usePaymentLimit, OnMessage, error => Log.Warning("compliance: " + error));
        Service.Startup(UserId(), "");
    }

    /// <summary>The stored identifier, or a new one from the device id and the time, stored for later launches.</summary>
    static string UserId()
    {
        var userId = Prefs.GetString(AntiAddUserIdKey);
        if (userId.Length > 0) return userId;
        userId = Application.DeviceId + DateTime.UtcNow;
        Prefs.SetString(AntiAddUserIdKey, userId);
        return userId;
    }

    public void ReLogin() => CheckLogin();

    /// <summary>Continues with the stored login, or logs the player in when there is none.</summary>
    public void CheckLogin() => LoginSdk.GetAccessToken(token =>
    {
        if (token == null)
        {
            Log.Info("当前未登录");
            Login();
            return;
        }
        Log.Info("已登录");
        accesstoken = token;
        OnLoginSuccess();
        LoginSdk.FetchProfile(profile => userInfo = profile);
    });

    public void Login() => LoginSdk.Login(result =>
    {
        if (!result.Succeeded)
        {
            Log.Warning(string.Format("encounter exception:{0} message:{1}", result.ErrorCode, result.ErrorMessage));
            if (result.ErrorCode == LoginResult.Cancelled)
            {
                Log.Info("登录取消");
                ShowRecheckLogin();
            }
            else showLoginFailedHandler?.Invoke(result.ErrorMessage);
            return;
        }
        accesstoken = result.AccessToken;
        LoginSdk.FetchProfile(profile =>
        {
            if (profile == null)
            {
                showLoginFailedHandler?.Invoke("");
                return;
            }
            userInfo = profile;
            Log.Info(profile);
            OnLoginSuccess();
        });
    });

    void OnMessage(ComplianceMessage message)
    {
        switch ((ComplianceCode)message.Code)
        {
            case ComplianceCode.MayPlay:
            case ComplianceCode.MayPlayAfterSwitch:
                Log.Info("玩家登录后判断当前玩家可以进行游戏");
                GoNextProcess();
                break;
            case ComplianceCode.None:
                break;
            case ComplianceCode.LoggedOut:
                Service.Logout();
                LoginSdk.Logout();
                accesstoken = null;
                ShowRecheckLogin();
                break;
            case ComplianceCode.QuitGame:
                ShowQuitGame(message.Description);
                break;
            case ComplianceCode.NeedsCheck:
                ShowCheckAnti();
                break;
            default:
                Log.Info("undefine code" + message.Code);
                break;
        }
        Log.Info("code" + message.Code);
    }

    public void ShowQuitGame(string content) => showQuitGameHandler?.Invoke(content);
    public void ShowRecheckLogin() => showRecheckLoginHandler?.Invoke();
    public void ShowCheckAnti() => showCheckAntiHandler?.Invoke();
    public void GoNextProcess() => goNextProcessHandler?.Invoke();

    public void EnterGame() => Service.EnterGame();
    public void LeaveGame() => Service.LeaveGame();
}
