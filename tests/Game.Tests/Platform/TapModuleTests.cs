/*
 * Runs TapModule's login and compliance flow on two scripted services and records in _shown which
 * of the module's handlers were called. StartLoginProcess or ReLogin begins the flow; the
 * compliance kit then reports codes through the callback it received in Init, which Say imitates.
 * Both services answer inside the call, so no frame has to be stepped before checking.
 * TapModule.instance is static, so the constructor puts new services and handlers into it for each
 * test.
 */
using Engine;
using Engine.Storage;
using Game.Platform;
using Xunit;

namespace Game.Tests.Platform;

/// <summary>The login and play-time compliance flow over scripted services.</summary>
public class TapModuleTests : GameTestBase
{
    readonly ScriptedKit _kit = new();
    readonly ScriptedLogin _login = new();
    readonly List<string> _shown = new();
    readonly TapModule _tap = TapModule.instance;

    public TapModuleTests()
    {
        _tap.Service = _kit;
        _tap.LoginSdk = _login;
        _tap.goNextProcessHandler = () => _shown.Add("next");
        _tap.showRecheckLoginHandler = () => _shown.Add("relogin");
        _tap.showCheckAntiHandler = () => _shown.Add("check");
        _tap.showQuitGameHandler = text => _shown.Add("quit " + text);
        _tap.showLoginFailedHandler = text => _shown.Add("failed " + text);
    }

    [Fact]
    public void TheFirstLaunchStoresAUserIdentifierAndTheNextOneReusesIt()
    {
        _tap.StartLoginProcess(true, true);
        var first = Prefs.GetString(TapModule.AntiAddUserIdKey);
        Assert.StartsWith(Application.DeviceId, first);
        // The stored identifier is the device id with something added, so the device id alone
        // cannot replace it.
        Assert.True(first.Length > Application.DeviceId.Length);
        Assert.Equal((first, ""), _kit.Started[^1]);

        // A successful login starts the kit again, and that start has to carry the stored
        // identifier rather than a new one.
        _tap.OnLoginSuccess();
        Assert.Equal(first, _kit.Started[^1].UserId);
        Assert.Equal(PlatformSettings.TapClientId, _kit.ClientId);
        Assert.Equal((true, false), (_kit.TimeLimit, _kit.PaymentLimit));
    }

    /// <summary>
    /// An empty effect means that no handler ran. Codes 500 and 1095 let the player go on, 1001
    /// asks for a new login, 1030 passes its description to the quit box and 9002 opens the check
    /// box. 1000 and 1200 both show nothing, but 1200 is unknown to the module and is logged as
    /// such.
    /// </summary>
    [Theory]
    [InlineData(500, "", "next")]
    [InlineData(1095, "", "next")]
    [InlineData(1000, "", "")]
    [InlineData(1001, "", "relogin")]
    [InlineData(1030, "Play time is over for today.", "quit Play time is over for today.")]
    [InlineData(9002, "", "check")]
    [InlineData(1200, "", "")]
    public void EachKitMessageHasItsEffectAndIsLogged(int code, string description, string effect)
    {
        // The flow has to start first, because the kit gets its message callback in Init and Say
        // would fail on null without it.
        _tap.StartLoginProcess();
        using var log = Log.Capture();
        _kit.Say(code, description);

        Assert.Equal(effect, string.Join(",", _shown));
        // The code is the last line logged, so for 1200 the "undefine" line comes before it.
        Assert.Equal("code" + code, log.Messages(LogLevel.Info).Last());
        if (code == 1200) Assert.Contains("undefine code1200", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void ALogoutOfTheKitLogsBothServicesOutBeforeTheReLoginBox()
    {
        _tap.StartLoginProcess();
        // This handler reads both flags at the moment the box is asked for, which tests the order:
        // two True values mean that both logouts were already done.
        _tap.showRecheckLoginHandler = () => _shown.Add($"relogin kit {_kit.LoggedOut} login {_login.LoggedOut}");
        _kit.Say(1001);
        Assert.Equal(["relogin kit True login True"], _shown);
    }

    [Fact]
    public void AReLoginWithoutAStoredTokenLogsInThenStartsTheKitAgain()
    {
        // Without a stored token ReLogin has to go through Login, which answers with the result
        // set in Next.
        _login.Token = null;
        _login.Next = new LoginResult("token-1");
        _tap.ReLogin();

        Assert.True(_tap.IsLoggedIn);
        Assert.Single(_kit.Started);
        // The profile is fetched during the login as well; this is the text that FetchProfile
        // returns.
        Assert.Equal("{}", _tap.userInfo);
    }

    [Fact]
    public void AReLoginWithAStoredTokenStartsTheKitWithoutALogin()
    {
        _login.Token = "stored";
        _tap.ReLogin();
        // A stored token skips the login, but the kit is still started once.
        Assert.Equal(0, _login.Logins);
        Assert.Single(_kit.Started);
    }

    [Fact]
    public void ACancelledLoginBringsBackTheReLoginBoxAndAnotherErrorTheRetryBoxWithItsText()
    {
        _login.Next = new LoginResult(null, LoginResult.Cancelled, "cancelled");
        _tap.Login();
        // Next is read at each login, so replacing it between the calls gives two outcomes: the
        // cancel code leads to the re-login box, any other error hands its message to the failure
        // box. Neither may start the kit.
        _login.Next = new LoginResult(null, 500, "the service is down");
        _tap.Login();

        Assert.Equal(["relogin", "failed the service is down"], _shown);
        Assert.Empty(_kit.Started);
    }

    [Fact]
    public void TheClientTokenIsASettingAndEmptyByDefault()
    {
        Assert.Equal("", PlatformSettings.TapClientToken);
        Assert.Equal(PlatformSettings.TapClientToken, _tap.ClientToken);
    }

    sealed class ScriptedKit : IComplianceService
    {
        Action<ComplianceMessage>? _onMessage;
        /// <summary>
        /// Starts are kept in order, so the last element is the latest one.
        /// </summary>
        public readonly List<(string UserId, string Token)> Started = new();
        public string ClientId = "";
        public bool TimeLimit, PaymentLimit, LoggedOut;

        public void Init(string clientId, bool useTimeLimit, bool usePaymentLimit, Action<ComplianceMessage> onMessage, Action<string> onError)
        {
            (ClientId, TimeLimit, PaymentLimit, _onMessage) = (clientId, useTimeLimit, usePaymentLimit, onMessage);
        }

        public void Startup(string userId, string accessToken) => Started.Add((userId, accessToken));
        public void Say(int code, string description = "") => _onMessage!(new ComplianceMessage(code, description));
        public void Logout() => LoggedOut = true;
        public void EnterGame() { }
        public void LeaveGame() { }
    }

    sealed class ScriptedLogin : ILoginService
    {
        public string? Token;
        /// <summary>
        /// A login succeeds unless the test replaces this first.
        /// </summary>
        public LoginResult Next = new("token");
        public int Logins;
        public bool LoggedOut;

        public void GetAccessToken(Action<string?> done) => done(Token);
        public void Login(Action<LoginResult> done) { Logins++; done(Next); }
        public void FetchProfile(Action<string?> done) => done("{}");
        public void Logout() => LoggedOut = true;
    }
}
