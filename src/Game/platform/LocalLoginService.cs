using Engine;

namespace Game.Platform;

/// <summary>The local stand-in of the account login: every login succeeds with a local token (nobody's identity is checked).</summary>
public sealed class LocalLoginService : ILoginService
{
    string? _token;

    public void GetAccessToken(Action<string?> done)
    {
        var token = _token;
        MainThread.Post(() => done(token));
    }

    public void Login(Action<LoginResult> done) => MainThread.Post(() =>
    {
        _token = "local-" + Application.DeviceId;
        done(new LoginResult(_token));
    });

    public void FetchProfile(Action<string?> done) => MainThread.Post(() => done(_token == null ? null : """{"name":"local player"}"""));

    public void Logout() => _token = null;
}
