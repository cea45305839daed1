using System.Collections;
using System.Globalization;
using Engine;
using Engine.Net;
using Game.PlayerData.Services.Document;

namespace Game.PlayerData.Services;

/// <summary>
/// The game clock: a trusted UTC instant taken once at start-up (from the date header of a web site, else the
/// device's UTC clock), advanced by the real time elapsed since. Later changes of the device clock do not move it.
/// A game day runs from 00:00 to 24:00 of this clock.
/// </summary>
public static class UserDataTimeUtil
{
    /// <summary>Seconds after which no further site is tried.</summary>
    public const float MaxCostTime = 5f;

    /// <summary>Time-out of one site's request, in seconds.</summary>
    public const float RequestTimeout = 3f;

    /// <summary>How many years a time may lie from the build date, and a web date from the device clock, to count.</summary>
    public const int PlausibleYears = 10;

    const string OffsetFormat = "ddd, dd MMM yyyy HH':'mm':'ss zzz";
    const string GmtFormat = "ddd, dd MMM yyyy HH':'mm':'ss 'GMT'";

    static bool _hasUpdated, _isSet, _probing;
    static DateTime _updatedUTC, _localUTC, _standardDate = DateTime.MinValue;
    static double _lastRecordPassTime;
    static readonly List<Action> Waiting = new();

    static UserDataTimeUtil() => GameLoop.OnReset(() =>
    {
        _hasUpdated = _isSet = _probing = false;
        _updatedUTC = _localUTC = default;
        _standardDate = DateTime.MinValue;
        _lastRecordPassTime = 0;
        Waiting.Clear();
    });

    static IDeviceClock Device => UserDataEnvironment.Current.Clock;

    /// <summary>The sites probed in order.</summary>
    public static IReadOnlyList<string> WebSites => PlayerDataSettings.Instance.TimeSites;

    /// <summary>The game clock's current time (UTC).</summary>
    public static DateTime Now => _standardDate.AddSeconds(Device.RealtimeSinceStartup - _lastRecordPassTime);

    /// <summary>A web date was accepted.</summary>
    public static bool HasUpdated => _hasUpdated;

    /// <summary>The clock was set, from the web or from the device.</summary>
    public static bool IsSet => _isSet;

    /// <summary>
    /// Starts the probe as a frame-stepped routine and returns at once; the handler is called exactly once, when the
    /// clock is set. The clock is set once per run: later calls only wait for it.
    /// </summary>
    public static void Init(Action CompleteHandler)
    {
        ArgumentNullException.ThrowIfNull(CompleteHandler);
        if (_isSet)
        {
            CompleteHandler();
            return;
        }
        Waiting.Add(CompleteHandler);
        if (_probing) return;
        _probing = true;
        var holder = new GameObject("GameClockProbe");
        GameObject.DontDestroyOnLoad(holder);
        holder.AddComponent<ClockProbe>().StartRoutine(RequestDate(holder));
    }

    static IEnumerator RequestDate(GameObject holder)
    {
        var start = Device.LocalNow;
        foreach (var site in WebSites)
        {
            if ((Device.LocalNow - start).TotalSeconds > MaxCostTime) break;
            HttpResult? answer = null;
            Http.Get(site, RequestTimeout, result => answer = result);
            while (answer == null) yield return null;
            if (answer.IsOk && answer.GetHeader("DATE") is { } header && TryPaseTime(header, out var date))
            {
                if (!IsPlausibleWebDate(date))
                {
                    Log.Warning($"game clock: {site} answered an implausible date '{header}'; it is passed over");
                    continue;
                }
                SetUpdatedUtc(date);
                _hasUpdated = true;
                Log.Info($"game clock set from {site}: {GameDate.ToText(date)} UTC");
                break;
            }
        }
        if (!_hasUpdated) SetLocalUtc();
        GameObject.Destroy(holder);
        Complete();
    }

    /// <summary>Calls every waiting handler once; one that fails is logged and does not keep the others waiting.</summary>
    static void Complete()
    {
        _isSet = true;
        _probing = false;
        var handlers = Waiting.ToArray();
        Waiting.Clear();
        foreach (var handler in handlers)
        {
            try { handler(); }
            catch (Exception e) { Log.Exception(e, "game clock completion"); }
        }
    }

    /// <summary>
    /// Reads the date header of a web answer: the RFC 1123 form with a literal GMT, or a numeric offset after the GMT
    /// text (converted to UTC). A text that does not match gives false and the device's local time.
    /// </summary>
    public static bool TryPaseTime(string gmt, out DateTime date)
    {
        string? format = null;
        if (gmt.Contains("+0", StringComparison.Ordinal))
        {
            gmt = gmt.Replace("GMT", "", StringComparison.Ordinal);
            format = OffsetFormat;
        }
        if (gmt.ToUpperInvariant().Contains("GMT", StringComparison.Ordinal)) format = GmtFormat;
        if (format != null && DateTime.TryParseExact(gmt, format, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date))
            return true;
        date = Device.LocalNow;
        return false;
    }

    /// <summary>A time within <see cref="PlausibleYears"/> of the build date.</summary>
    public static bool IsPlausible(DateTime utc)
    {
        var build = GameInfo.BuildDate;
        return utc >= build.AddYears(-PlausibleYears) && utc <= build.AddYears(PlausibleYears);
    }

    /// <summary>A plausible time, also within <see cref="PlausibleYears"/> of the device clock when that one is plausible.</summary>
    public static bool IsPlausibleWebDate(DateTime utc)
    {
        if (!IsPlausible(utc)) return false;
        var device = Device.UtcNow;
        return !IsPlausible(device) || Math.Abs((utc - device).TotalDays) <= PlausibleYears * 366.0;
    }

    public static void SetUpdatedUtc(DateTime date)
    {
        _updatedUTC = DateTime.SpecifyKind(date, DateTimeKind.Utc);
        _lastRecordPassTime = Device.RealtimeSinceStartup;
        _standardDate = _updatedUTC;
        _isSet = true;
    }

    /// <summary>The device's UTC clock; one that is not plausible gives the build date.</summary>
    public static void SetLocalUtc()
    {
        var device = DateTime.SpecifyKind(Device.UtcNow, DateTimeKind.Utc);
        if (!IsPlausible(device))
        {
            Log.Warning($"game clock: the device clock ({GameDate.ToText(device)}) is implausible; the build date is used");
            device = GameInfo.BuildDate;
        }
        _localUTC = device;
        _lastRecordPassTime = Device.RealtimeSinceStartup;
        _standardDate = _localUTC;
        _isSet = true;
    }

    /// <summary>True when the date lies in today's game day, shifted by the given minutes.</summary>
    public static bool IsSameDayAsToday(DateTime date, int dailyRefreshMin)
    {
        var start = Now.Date.AddMinutes(dailyRefreshMin);
        return start <= date && date < start.AddDays(1);
    }

    /// <summary>True when <paramref name="b"/> lies in the game day of <paramref name="a"/>, shifted by the given minutes.</summary>
    public static bool IsSameDay(DateTime a, DateTime b, int dailyRefreshMin)
    {
        var start = a.Date.AddMinutes(dailyRefreshMin);
        if (a < start) start = start.AddDays(-1);
        return start <= b && b < start.AddDays(1);
    }

    /// <summary>Runs the probe; it lives on an object of its own that is kept across scene loads.</summary>
    sealed class ClockProbe : Component { }
}
