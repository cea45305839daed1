using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Content;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Services;

namespace Game.Startup;

/// <summary>
/// The application root: lives for the whole run with its interface root (shared message box and toast), holds the
/// language, switchboard and player data services, and loads the two table sets once each.
/// </summary>
public sealed class Global : MonoSingleton<Global>, IApplicationRoot
{
    public PopUpBox PopUpBox { get; set; } = null!;
    public ProBoxModule ProBox { get; set; } = null!;
    public Canvas GlobalUI { get; set; } = null!;
    public ResetUISize ResetUISize { get; set; } = null!;

    public LanguageController LanCtrl { get; private set; } = null!;
    public VersionManager VersionMgr { get; private set; } = null!;
    public UserDataController Userdata { get; private set; } = null!;

    public bool HasLoadMainMenu { get; private set; }
    public bool HasLoadGameScene { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        IApplicationRoot.Current = this;
        GameObject.DontDestroyOnLoad(GameObject);
        GameObject.DontDestroyOnLoad(GlobalUI.GameObject);
        LanCtrl = GameObject.GetOrAddComponent<LanguageController>();
        VersionMgr = GameObject.GetOrAddComponent<VersionManager>();
        Userdata = GameObject.GetOrAddComponent<UserDataController>();
        UsePlatformServices();
        _ = AdManager.Instance;
        GameObject.AddComponent<OnLineClock>();
        GameObject.AddComponent<BackKey>();
        InterConnectModule.Init(this);
        Application.TargetFrameRate = 60;
        ProBoxModule.Init(ProBox);
        PopUpBox.Instance = PopUpBox;
    }

    protected override void OnDestroy()
    {
        if (IApplicationRoot.Current == this) IApplicationRoot.Current = null;
        base.OnDestroy();
    }

    protected override void Start()
    {
        ResetUISize.InitUISize();
        AnalyticsReporter.Init();
    }

    // The player data service learns the switchboard's save rule and reports spending through the analytics wrapper.
    void UsePlatformServices()
    {
        var env = UserDataEnvironment.Current;
        UserDataEnvironment.Current = new UserDataEnvironment
        {
            Clock = env.Clock,
            Random = env.Random,
            Files = env.Files,
            ClearPreferences = env.ClearPreferences,
            AppVersion = env.AppVersion,
            DataFolder = env.DataFolder,
            MinStayRecordVersion = () => VersionMgr.curPlatForm?.minStayRecordVersion,
            Analytics = new ReporterAnalytics(),
        };
    }

    /// <summary>Reads the home table set once per run and checks all content (<see cref="ContentInvalidException"/> when it fails).</summary>
    public void OnLoadMainMenu()
    {
        if (HasLoadMainMenu) return;
        // The check reads every table first, so a table that does not load is reported with the others.
        ContentValidator.CheckAtLoad();
        DataManager.Instance.LoadSet(TableSet.Home);
        HasLoadMainMenu = true;
    }

    /// <summary>Reads the battle table set once per run.</summary>
    public void OnLoadGameScene()
    {
        if (HasLoadGameScene) return;
        DataManager.Instance.LoadSet(TableSet.Battle);
        HasLoadGameScene = true;
    }

    /// <summary>Network unreachable, or the game clock has no network time.</summary>
    public bool IsFunctionForbidden => !InterConnectModule.InternetReachable() || !UserDataTimeUtil.HasUpdated;

    /// <summary>False when the switchboard was read and network time obtained; otherwise the "needs network" toast and true.</summary>
    public bool CheckFunctionForbidden()
    {
        if (VersionMgr.HasChecked && UserDataTimeUtil.HasUpdated) return false;
        ProBox.Show(DataManager.Instance.GetDoc("text40"), ProBoxModule.DefaultShowTime);
        return true;
    }
}
