using System.Collections;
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

    public const string P_TAP = "tap", P_4399 = "4399", P_HAOYOU = "haoyou", P_WANDOUJIA = "wandoujia", P_TEST = "test", P_IOS = "appstore";

    /// <summary>This build's distribution platform.</summary>
    public static PlatForm curPlatform = PlatForm.Tap;

    /// <summary>The switchboard document's address: the configured base and the document's path.</summary>
    public static string URL => PlatformSettings.SwitchboardAddress.TrimEnd('/') + PlatformSettings.SwitchboardDocument;

    public Action? SuccessHandler;
    public Action<ErrorCode, string?>? FailHandler;
    public string versionCode = "";
    PlatformUnit? platFormUnit;
    bool @checked;

    public bool HasChecked => @checked;

    /// <summary>This platform's entry of the last document read.</summary>
    public PlatformUnit? curPlatForm => platFormUnit;

    /// <summary>The name of <paramref name="platform"/> in the document (the store build reads the test entry).</summary>
    public static string GetPlatFormName(PlatForm platform) => platform switch
    {
        PlatForm.Tap => P_TAP,
        PlatForm.Four399 => P_4399,
        PlatForm.HaoYou => P_HAOYOU,
        PlatForm.WanDouJia => P_WANDOUJIA,
        _ => P_TEST,
    };

    /// <summary>The first entry of the document named as this build's platform, or none.</summary>
    public static PlatformUnit? GetPlatFormUnit(BrakkenConfig document)
    {
        string name = GetPlatFormName(curPlatform);
        return document.platforms.Find(p => p.platformName == name);
    }

    /// <summary>Downloads the switchboard document and answers through one of the two handlers on a later frame.</summary>
    public void CheckRight(Action onSuccess, Action<ErrorCode, string?> onFail)
    {
        SuccessHandler = onSuccess;
        FailHandler = onFail;
        versionCode = Application.Version;
        StopAllRoutines();
        if (PlatformSettings.SwitchboardAddress.StartsWith(PlatformSettings.LocalScheme, StringComparison.Ordinal))
        {
            StartRoutine(DoDownLoad(URL, false));
            return;
        }
        if (!NetworkUtils.IsNetWorkAvailable())
        {
            onFail(ErrorCode.InternetError, null);
            return;
        }
        StartRoutine(DoDownLoad(URL, true));
    }

    /// <summary>
    /// Fetches <paramref name="url"/> (with the local time appended when <paramref name="newest"/>, so no cache
    /// answers; a "res:" address reads the bundled document), waits for it across frames (at most the switchboard's
    /// time-out) and answers through exactly one handler.
    /// </summary>
    public IEnumerator DoDownLoad(string url, bool newest)
    {
        if (newest) url += "?" + Uri.EscapeDataString(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
        HttpResult? result = null;
        if (url.StartsWith(PlatformSettings.LocalScheme, StringComparison.Ordinal))
        {
            yield return null;
            result = ReadLocal(url[PlatformSettings.LocalScheme.Length..].TrimStart('/'));
        }
        else
        {
            Http.Get(url, PlatformSettings.SwitchboardTimeout, r => result = r);
            while (result == null) yield return null;
        }
        if (!Application.SpreadsOneOffWork)
        {
            Report(Answer(result));
            yield break;
        }
        // The document's first parse costs the serializer's set-up: it runs on a worker while the frames go on.
        var answer = Task.Run(() => Answer(result));
        while (!answer.IsCompleted) yield return null;
        Report(answer.Result);
    }

    /// <summary>Whether a save written by version <paramref name="curVersion"/> may stay, against the platform's minimum.</summary>
    public bool ShouldStaryRecord(string? curVersion)
    {
        var stored = VersionText.Parts(curVersion);
        if (stored == null) return false;
        var minimum = VersionText.Parts(platFormUnit?.minStayRecordVersion);
        if (minimum == null) return true;
        return VersionText.Compare(stored, minimum) >= 0;
    }

    /// <summary>Whether <paramref name="curVersion"/> is at least <paramref name="minVersion"/>; false when either is not three numbers.</summary>
    public static bool IsAvailableVersion(string? curVersion, string? minVersion)
        => VersionText.Parts(curVersion) is { } cur && VersionText.Parts(minVersion) is { } min && VersionText.Compare(cur, min) >= 0;

    static HttpResult ReadLocal(string path)
        => Resources.TryLoadText(path, out var text)
            ? new HttpResult(HttpOutcome.Ok, 200, text)
            : HttpResult.NoAnswer($"no bundled switchboard document at '{path}'");

    /// <summary>A document that cannot be read, or a decision that fails, is "no answer".</summary>
    (ErrorCode? code, string? url) Answer(HttpResult result)
    {
        (ErrorCode? code, string? url) answer;
        try
        {
            answer = Decide(result);
        }
        catch (Exception e)
        {
            Log.Exception(e, "switchboard");
            @checked = true;
            answer = (ErrorCode.InternetError, null);
        }
        return answer;
    }

    void Report((ErrorCode? code, string? url) answer)
    {
        if (answer.code is { } code) FailHandler?.Invoke(code, answer.url);
        else SuccessHandler?.Invoke();
    }

    /// <summary>The failure to report, or none for success.</summary>
    (ErrorCode?, string?) Decide(HttpResult result)
    {
        if (result.Outcome == HttpOutcome.NoAnswer)
        {
            Log.Warning("switchboard: " + result.Error);
            @checked = true;
            return (ErrorCode.InternetError, null);
        }
        if (result.Outcome == HttpOutcome.ErrorStatus)
        {
            Log.Warning("switchboard: " + result.Error);
            @checked = true;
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
            @checked = true;
            return (ErrorCode.ServerClosed, null);
        }
        if (config.isOpen <= 0) return (ErrorCode.ServerClosed, null);
        platFormUnit = GetPlatFormUnit(config);
        @checked = true;
        return Decide(platFormUnit);
    }

    (ErrorCode?, string?) Decide(PlatformUnit? entry)
    {
        if (entry == null || entry.isOpen <= 0) return (ErrorCode.ServerClosed, null);
        if (VersionText.Parts(versionCode) == null || VersionText.Parts(entry.minVersion) == null)
        {
            Log.Warning($"switchboard: version {versionCode} or minimum {entry.minVersion} is not three numbers");
            return (ErrorCode.ServerClosed, null);
        }
        if (!IsAvailableVersion(versionCode, entry.minVersion)) return (ErrorCode.OldVersion, entry.url);
        return (null, null);
    }
}
