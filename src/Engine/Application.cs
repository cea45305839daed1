using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Engine.Storage;

namespace Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public enum SystemLanguage { Unknown, ChineseSimplified, ChineseTraditional, English, Japanese, Korean, French, German, Spanish, Russian, Other }

/// <summary>Facts about the running application and the few things it asks of the desktop.</summary>
public static class Application
{
    static string? _dataPath;
    static string? _deviceId;
    static readonly List<string> OpenedUrlList = new();

    static Application() => GameLoop.OnReset(() => { OpenedUrlList.Clear(); IsQuitting = false; });

    /// <summary>Folder name under the user data folder; set once by the game before anything is stored.</summary>
    public static string ProductName { get; set; } = Assembly.GetEntryAssembly()?.GetName().Name ?? "Game";

    /// <summary>Name of the build's platform, used by remote configuration (set by the game).</summary>
    public static string PlatformName { get; set; } = "desktop";

    /// <summary>"a.b.c" from the entry assembly's version.</summary>
    public static string Version { get; set; } = ReadVersion();

    static string ReadVersion()
    {
        var v = Assembly.GetEntryAssembly()?.GetName().Version;
        return v == null ? "0.0.0" : $"{v.Major}.{Math.Max(0, v.Minor)}.{Math.Max(0, v.Build)}";
    }

    /// <summary>The user data folder of this game: $XDG_DATA_HOME/&lt;product&gt; or ~/.local/share/&lt;product&gt;. Created on first use.</summary>
    public static string PersistentDataPath
    {
        get
        {
            if (_dataPath == null)
            {
                var root = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                if (string.IsNullOrEmpty(root))
                    root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                _dataPath = Path.Combine(root, ProductName);
            }
            Directory.CreateDirectory(_dataPath);
            return _dataPath;
        }
        set { _dataPath = value; _deviceId = null; }
    }

    public static int TargetFrameRate
    {
        get => GameLoop.TargetFrameRate;
        set => GameLoop.TargetFrameRate = value;
    }

    public static bool IsQuitting { get; private set; }

    /// <summary>
    /// Whether long one-off work (resources made ahead of a scene, the game's own start-up work) is spread over
    /// frames and worker threads while frames go on. The window host turns it on; a headless host steps frames far
    /// faster than such work takes, so there it runs where it is asked for.
    /// </summary>
    public static bool SpreadsOneOffWork { get; set; }

    /// <summary>What quitting does: by default asks the host to stop (the desktop host closes its window). Tests may replace it.</summary>
    public static Action? QuitHandler { get; set; } = Hosting.HostControl.Quit;

    public static event Action? Quitting;

    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Log.Info("Application quit requested.");
        Quitting?.Invoke();
        QuitHandler?.Invoke();
    }

    /// <summary>Opens the page; URLs the desktop opener receives are recorded.</summary>
    public static IReadOnlyList<string> OpenedUrls => OpenedUrlList;

    /// <summary>Starts the desktop's opener with the URL as its only argument (no shell). Tests may replace it.</summary>
    public static Func<string, bool> UrlOpener { get; set; } = OpenWithDesktop;

    /// <summary>Opens an https address in the system browser; anything else is refused with a warning.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Refused to open '{url}': only https addresses are opened.");
            return false;
        }
        OpenedUrlList.Add(uri.AbsoluteUri);
        return UrlOpener(uri.AbsoluteUri);
    }

    static bool OpenWithDesktop(string url)
    {
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    /// <summary>A generated identifier kept in the user data folder.</summary>
    public static string DeviceId
    {
        get
        {
            if (_deviceId != null) return _deviceId;
            var file = Path.Combine(PersistentDataPath, "device-id");
            try
            {
                if (File.Exists(file))
                {
                    var text = File.ReadAllText(file).Trim();
                    if (Guid.TryParse(text, out _)) return _deviceId = text;
                }
                var id = Guid.NewGuid().ToString("N");
                AtomicFile.WriteAllText(file, id);
                return _deviceId = id;
            }
            catch (Exception e)
            {
                Log.Warning($"Device id not stored: {e.Message}");
                return _deviceId = Guid.NewGuid().ToString("N");
            }
        }
    }

    /// <summary>The desktop's interface language (LC_ALL, LC_MESSAGES, LANG; see <see cref="SystemLocale"/>).</summary>
    public static SystemLanguage SystemLanguage => SystemLocale.Current;

    /// <summary>Whether the internet can be reached; the provider can be replaced (tests, offline play).</summary>
    public static Func<NetworkReachability> ReachabilityProvider { get; set; } = DetectedReachability;

    public static NetworkReachability InternetReachability => ReachabilityProvider();

    // The desktop's own answer, kept and read again on a worker when old.
    static readonly ReachabilityProbe DetectedProbe = new(DetectReachability);

    static NetworkReachability DetectedReachability() => DetectedProbe.Current;

    static NetworkReachability DetectReachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        catch (NetworkInformationException) { }
        return NetworkReachability.NotReachable;
    }
}
