using Game.Platform.KarvoUnionAD;
using System.Collections;
using Engine;
using Engine.Storage;
using Game.Foundation.Config;
using Game.BoardGame;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;
using Game.Platform;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Save;
using GameConfig = Game.Foundation.Config.Config;

namespace Game.Startup;

/// <summary>
/// The start-up sequencer of the loading scene: eleven steps in a fixed order, from the language documents to the
/// entry into the preloaded next scene ("CGScene" on the first launch, else "MainScene").
/// </summary>
public sealed class LoadingProcessModule : PreSceneModule
{
    public const float VersionCheckDelay = 0.2f;
    public const float NextSceneWait = 6.2f;
    /// <summary>The re-login box's button; one of the two texts the game writes in code.</summary>
    public const string ReLoginOkText = "OK";

    Action _versionChecked = static () => { };

    public SceneInLoading SceneInLoading { get; set; } = null!;
    public PrivacyView PrivacyView { get; set; } = null!;
    /// <summary>A message box of the loading scene's own, used only for the re-login box.</summary>
    public PopUpBox LoginPopupBox { get; set; } = null!;

    /// <summary>The scene preloaded by step 9.</summary>
    public string? NextSceneName { get; private set; }

    static Global Global => Global.Instance ?? throw new InvalidOperationException("the application root is missing");

    protected override void Start()
    {
        SceneInLoading.Ani.Enabled = false;
        Init();
    }

    public override void Init()
    {
        Steps.Add(LoadDoc);
        Steps.Add(ShowPrivacy);
        Steps.Add(VersionCheck);
        Steps.Add(UpdateInternetTime);
        Steps.Add(LoadCsv);
        Steps.Add(LoadUseData);
        Steps.Add(RequestInitUserData);
        Steps.Add(LoadAd);
        Steps.Add(LoadNextLevel);
        Steps.Add(LoginTapSdk);
        Steps.Add(OfficialStart);
        StartSteps();
    }

    public override void LoadDoc()
    {
        Global.LanCtrl.LoadLanData();
        OnStepComplete();
    }

    public override void ShowPrivacy()
    {
        if (Prefs.GetInt(GameConfig.AgreePrivacy, -1) > 0)
        {
            OnStepComplete();
            return;
        }
        var next = CompleteCurrentStep();
        PrivacyView.Show(() =>
        {
            Prefs.SetInt(GameConfig.AgreePrivacy, 1);
            next();
        });
    }

    public override void VersionCheck()
    {
        _versionChecked = CompleteCurrentStep();
        Global.VersionMgr.CheckRight(VersionCheckDone, CheckVersionFail);
    }

    /// <summary>The switchboard answered: the step completes after a short pause.</summary>
    void VersionCheckDone() => DelayCall(VersionCheckDelay, _versionChecked);

    /// <summary>
    /// The game clock's probe. The player data settings it reads first (the addresses; the JSON reader's set-up on
    /// their first read) are read on a worker.
    /// </summary>
    public override void UpdateInternetTime()
    {
        var next = CompleteCurrentStep();
        InBackground(() => PlayerDataSettings.Instance, _ => UserDataTimeUtil.Init(next));
    }

    /// <summary>The tables' check and load, off the main thread while the loading animation plays.</summary>
    public override void LoadCsv() => CompleteInBackground(Global.OnLoadMainMenu);

    /// <summary>The save is read off the main thread; the player data is built from it on the main thread.</summary>
    public override void LoadUseData() => CompleteInBackground(UserDataController.ReadSave, read =>
    {
        var userdata = Global.Userdata;
        userdata.Init(read);
        if (userdata.LoadReport is { Outcome: SaveLoadOutcome.RestoredFromBackup or SaveLoadOutcome.Unreadable } report)
            ShowSaveNotice(report);
    });

    /// <summary>
    /// The caches' first requests and the daily login, a frame apart (each may write the save); every reply arrives
    /// inside these calls. Home's first requests (the day's tasks, heroes, equipment and shop) are made here too, so
    /// what is drawn or settled once a day is done before home opens and its own requests only read.
    /// </summary>
    public override void RequestInitUserData() => CompleteInFrames(FirstRequests);

    static readonly Action[] FirstRequests =
    {
        () => UserInfoRuntimeDataModule.Instance.RequestAll(),
        () => CardRuntimeModule.Instance.RequestAll(),
        () => UnlockRuntimeDataModule.Instance.RequestAll(),
        () => RichManRuntimeDataModule.Instance.RequestAll(),
        () => UserInfoRuntimeDataModule.Instance.LogIn(),
        () => TalentRuntimeDataModule.Instance.RequestAll(),
        () => TaskRuntimeDataModule.Instance.RequestAllData(),
        () => HeroRuntimeDataModule.Instance.RequestAllData(),
        () => EquipRunTimeDataModule.Instance.RequestAllData(),
        () => ShopRuntimeDataModule.Instance.RequestAllData(),
    };

    public override void LoadAd()
    {
        AdManager.Instance.Init();
        OnStepComplete();
    }

    public override void LoadNextLevel()
    {
        NextSceneName = Prefs.GetInt(GameConfig.Play_FirstTime, -1) < 0 ? GameConfig.SCENE_CG : GameConfig.SCENE_HOME;
        SceneLoaderModule.Instance.LoadScene(NextSceneName, allowEnter: false);
        StartRoutine(PlayLoadingBar(CompleteCurrentStep()));
    }

    // The animation and the bar start a frame after the load (where one-off work is spread): the load's start names
    // and registers what it makes ahead, and the animation's first step is a frame's work of its own.
    IEnumerator PlayLoadingBar(Action next)
    {
        if (Application.SpreadsOneOffWork) yield return null;
        SceneInLoading.Ani.Enabled = true;
        SceneInLoading.Slider.StartLoading(GameConfig.LoadingTime);
        yield return new WaitForSeconds(NextSceneWait);
        next();
    }

    public void LoginTapSdk()
    {
        var tap = TapModule.instance;
        tap.showRecheckLoginHandler = ShowReLoginBox;
        tap.showCheckAntiHandler = ShowComplianceBox;
        tap.showQuitGameHandler = ShowPlayTimeOverBox;
        tap.showLoginFailedHandler = ShowLoginFailedBox;
        tap.goNextProcessHandler = CompleteCurrentStep();
        // The installation's identifier the login asks for is read, or on a first launch made and written to disk,
        // on a worker.
        InBackground(() => Application.DeviceId, _ => tap.StartLoginProcess(true, true));
    }

    public void OfficialStart() => SceneLoaderModule.Instance.AllowEnter();

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time.</summary>
    public void DelayCall(float seconds, Action action) => StartRoutine(Delay(seconds, action));

    public void QuitGame() => Application.Quit();

    /// <summary>The box of a failed switchboard check; only the retry of the network error goes on.</summary>
    public void CheckVersionFail(VersionManager.ErrorCode code, string? url)
    {
        var store = DataManager.Instance;
        var data = code switch
        {
            VersionManager.ErrorCode.OldVersion => new PopUpBoxData
            {
                Content = store.GetDoc("OldVersionError"),
                OkTxt = store.GetDoc("UpdateGameText"),
                OkHandler = () => OpenUpdatePage(url),
                HasCancle = true,
                CancleTxt = store.GetDoc("QuitText"),
                CancelHandler = QuitGame,
                HasClose = true,
            },
            VersionManager.ErrorCode.ServerClosed => new PopUpBoxData
            {
                Content = store.GetDoc("ServerClosedError"),
                OkTxt = store.GetDoc("QuitText"),
                OkHandler = QuitGame,
                HasClose = false,
            },
            _ => new PopUpBoxData
            {
                Content = store.GetDoc("InternetError"),
                OkTxt = store.GetDoc("Retry"),
                OkHandler = VersionCheck,
                HasCancle = true,
                CancleTxt = store.GetDoc("QuitText"),
                CancelHandler = QuitGame,
                HasClose = false,
            },
        };
        Global.PopUpBox.Show(data);
    }

    static void OpenUpdatePage(string? url)
    {
        if (string.IsNullOrEmpty(url)) Log.Warning("the switchboard names no download address");
        else Application.OpenUrl(url);
    }

    // The save was restored from its backup or could not be read at all: the player is told in their language (what
    // went wrong, with the file names, is in the log), and the start-up goes on.
    void ShowSaveNotice(SaveLoadResult report)
    {
        Log.Warning($"save notice: {report.Outcome}: {report.Problem}");
        var store = DataManager.Instance;
        Global.PopUpBox.Show(new PopUpBoxData
        {
            Content = store.GetDoc(report.Outcome == SaveLoadOutcome.RestoredFromBackup ? "SaveRestored" : "SaveUnreadable"),
            OkTxt = store.GetDoc("text59"),
            HasClose = false,
        });
    }

    void ShowReLoginBox() => LoginPopupBox.Show(new PopUpBoxData
    {
        Content = DataManager.Instance.GetPrivacyDoc("taptext1"),
        OkTxt = ReLoginOkText,
        OkHandler = TapModule.instance.ReLogin,
        HasClose = false,
    });

    void ShowComplianceBox() => Global.PopUpBox.Show(new PopUpBoxData
    {
        Content = DataManager.Instance.GetPrivacyDoc("taptext2"),
        OkTxt = DataManager.Instance.GetPrivacyDoc("taptext3"),
        OkHandler = TapModule.instance.OnLoginSuccess,
        HasClose = false,
    });

    // Play must stop (the compliance kit's text says why): the only way on is quitting.
    void ShowPlayTimeOverBox(string description) => Global.PopUpBox.Show(new PopUpBoxData
    {
        Content = description,
        OkTxt = DataManager.Instance.GetDoc("QuitText"),
        OkHandler = QuitGame,
        HasClose = false,
    });

    void ShowLoginFailedBox(string description) => LoginPopupBox.Show(new PopUpBoxData
    {
        Content = description.Length > 0 ? description : DataManager.Instance.GetDoc("LoginFailed"),
        OkTxt = DataManager.Instance.GetDoc("Retry"),
        OkHandler = TapModule.instance.ReLogin,
        HasCancle = true,
        CancleTxt = DataManager.Instance.GetDoc("QuitText"),
        CancelHandler = QuitGame,
        HasClose = false,
    });

    static IEnumerator Delay(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
