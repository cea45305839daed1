namespace Game.Platform;

/// <summary>The distribution platform's account login. Every answer arrives on the main thread.</summary>
public interface ILoginService
{
    /// <summary>The stored access token, or null when the player is not logged in.</summary>
    void GetAccessToken(Action<string?> done);

    /// <summary>Logs the player in: a token, or an error of the platform.</summary>
    void Login(Action<LoginResult> done);

    /// <summary>The player's profile as JSON, or null when it cannot be fetched.</summary>
    void FetchProfile(Action<string?> done);

    void Logout();
}

/// <summary>A login's outcome: the access token, or the platform's error code and message.</summary>
public readonly record struct LoginResult(string? AccessToken, int ErrorCode = 0, string ErrorMessage = "")
{
    public const int Cancelled = 80002;
    public bool Succeeded => AccessToken != null;
}
