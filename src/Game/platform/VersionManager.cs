using System.Globalization;
using Engine;
using Engine.Net;

namespace Game.Platform;

/// <summary>
/// The switchboard check at start-up: reads the switchboard document and decides whether this build may be played
/// (open, and at least the platform's minimum version), and later whether an old save may stay.
/// </summary>
public sealed class VersionManager : Component
{
    public enum ErrorCode { InternetError = 1, ServerClosed = 2, OldVersion = 3 }

    Action? _success;
    Action<ErrorCode, string?>? _fail;

    /// <summary>The switchboard check has run.</summary>
    public bool Checked { get; private set; }

    public bool HasChecked => Checked;

    /// <summary>This platform's entry of the last document read.</summary>
    public PlatformUnit? curPlatForm => Config?.Find(PlatformSettings.PlatformName);

    /// <summary>The document of the last successful download.</summary>
    public BrakkenConfig? Config { get; private set; }

    public string AppVersion { get; private set; } = "";

    /// <summary>Downloads the switchboard document and answers through one of the two handlers on a later frame.</summary>
    public void CheckRight(Action success, Action<ErrorCode, string?> fail)
    {
        _success = success;
        _fail = fail;
        AppVersion = Application.Version;
        var address = PlatformSettings.SwitchboardAddress;
        if (address.StartsWith(PlatformSettings.LocalScheme, StringComparison.Ordinal))
        {
            var path = address[PlatformSettings.LocalScheme.Length..].TrimEnd('/') + PlatformSettings.SwitchboardDocument;
            MainThread.Post(() => OnDownloaded(ReadLocal(path.TrimStart('/'))));
            return;
        }
        if (!NetworkUtils.IsNetWorkAvailable())
        {
            _fail(ErrorCode.InternetError, null);
            return;
        }
        var url = address.TrimEnd('/') + PlatformSettings.SwitchboardDocument + "?" +
                  Uri.EscapeDataString(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        Http.Get(url, PlatformSettings.SwitchboardTimeout, OnDownloaded);
    }

    /// <summary>Whether a save written by version <paramref name="curVersion"/> may stay, against the platform's minimum.</summary>
    public bool ShouldStaryRecord(string? curVersion)
    {
        var stored = VersionText.Parts(curVersion);
        if (stored == null) return false;
        var minimum = VersionText.Parts(Config?.Find(PlatformSettings.PlatformName)?.MinStayRecordVersion);
        if (minimum == null) return true;
        return VersionText.Compare(stored, minimum) >= 0;
    }

    static HttpResult ReadLocal(string path)
        => Resources.TryLoadText(path, out var text)
            ? new HttpResult(HttpOutcome.Ok, 200, text)
            : HttpResult.NoAnswer($"no bundled switchboard document at '{path}'");

    /// <summary>
    /// Answers through exactly one handler: a document that cannot be read, or a decision that fails, is "no answer".
    /// </summary>
    void OnDownloaded(HttpResult result)
    {
        (ErrorCode? code, string? url) answer;
        try
        {
            answer = Decide(result);
        }
        catch (Exception e)
        {
            Log.Exception(e, "switchboard");
            Checked = true;
            answer = (ErrorCode.InternetError, null);
        }
        if (answer.code is { } code) _fail?.Invoke(code, answer.url);
        else _success?.Invoke();
    }

    /// <summary>The failure to report, or none for success.</summary>
    (ErrorCode?, string?) Decide(HttpResult result)
    {
        if (result.Outcome == HttpOutcome.NoAnswer)
        {
            Log.Warning("switchboard: " + result.Error);
            Checked = true;
            return (ErrorCode.InternetError, null);
        }
        if (result.Outcome == HttpOutcome.ErrorStatus)
        {
            Checked = true;
            return (ErrorCode.ServerClosed, null);
        }
        BrakkenConfig config;
        try
        {
            config = BrakkenConfig.Parse(result.Body);
        }
        catch (FormatException e)
        {
            Log.Warning("switchboard: " + e.Message);
            Checked = true;
            return (ErrorCode.ServerClosed, null);
        }
        if (config.IsOpen <= 0) return (ErrorCode.ServerClosed, null);
        Config = config;
        Checked = true;
        return Decide(config.Find(PlatformSettings.PlatformName));
    }

    (ErrorCode?, string?) Decide(PlatformUnit? entry)
    {
        if (entry == null || entry.IsOpen <= 0) return (ErrorCode.ServerClosed, null);
        var app = VersionText.Parts(AppVersion);
        var minimum = VersionText.Parts(entry.MinVersion);
        if (app == null || minimum == null)
        {
            Log.Warning($"switchboard: version {AppVersion} or minimum {entry.MinVersion} is not three numbers");
            return (ErrorCode.ServerClosed, null);
        }
        if (VersionText.Compare(app, minimum) < 0) return (ErrorCode.OldVersion, entry.Url);
        return (null, null);
    }

    /// <summary>Whether <paramref name="curVersion"/> is at least <paramref name="minVersion"/>; false when either is not three numbers.</summary>
    public static bool IsAvailableVersion(string? curVersion, string? minVersion)
        => VersionText.Parts(curVersion) is { } cur && VersionText.Parts(minVersion) is { } min && VersionText.Compare(cur, min) >= 0;
}
