/*
 * Runs the whole start-up sequence, from the consent question to the next scene, and checks each
 * point where it can wait, fail or branch. A test prepares saved preferences, files and the answer
 * to the remote switchboard request before Launch, because the first steps already run within that
 * call; DeliverHttp then brings the answer in. After that it presses the buttons of the message
 * boxes and follows Sequencer.CurIdx. The index stays on a step that waits for the player, so an
 * unchanged index proves that the start is held.
 */
using Engine;
using Engine.Hosting;
using Engine.Net;
using Engine.Storage;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Startup;
using Game.Platform.KarvoUnionAD;
using Game.Platform;
using Game.PlayerData.Bus;
using Game.PlayerData.Services;
using Game.Startup;
using Xunit;

namespace Game.Tests.Startup;

public class StartupSequenceTests : StartupTestBase
{
    // Step indexes of the sequence.
    const int ShowPrivacy = 1, VersionCheck = 2, UpdateTime = 3, LoadCsv = 4, LoadUseData = 5, LoadNextLevel = 8, Login = 9, OfficialStart = 10;

    [Fact]
    public void AFirstLaunchAsksForConsentThenRunsEveryStepInOrderAndEntersTheStory()
    {
        // An empty scene is enough here: the test only needs the name to become active.
        SceneManager.Register(Config.SCENE_CG, _ => { });
        Launch();
        Assert.Equal(ShowPrivacy, Sequencer.CurIdx);
        Assert.True(Sequencer.PrivacyView.GameObject.ActiveSelf);
        Assert.False(Sequencer.SceneInLoading.Ani.Enabled);
        RunSeconds(2);
        Assert.Equal(ShowPrivacy, Sequencer.CurIdx);

        // Capturing starts after the consent step was reached, so the list begins with step 3. The
        // log counts steps from 1 and CurIdx from 0, so VersionCheck is index 2 but is logged as
        // step 3.
        using var log = Log.Capture();
        Sequencer.PrivacyView.AgreeBtn.Press();
        Assert.Equal(1, Prefs.GetInt(Config.AgreePrivacy, -1));
        Assert.False(Sequencer.PrivacyView.GameObject.ActiveSelf);
        RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_CG, 60 * 20);

        var steps = log.Messages(LogLevel.Info).Where(m => m.StartsWith("start-up step", StringComparison.Ordinal)).ToArray();
        Assert.Equal(new[]
        {
            "start-up step 3: VersionCheck", "start-up step 4: UpdateInternetTime", "start-up step 5: LoadCsv",
            "start-up step 6: LoadUseData", "start-up step 7: RequestInitUserData", "start-up step 8: LoadAd",
            "start-up step 9: LoadNextLevel", "start-up step 10: LoginTapSdk", "start-up step 11: OfficialStart",
        }, steps);
        Assert.Equal(Config.SCENE_CG, SceneManager.ActiveScene.Name);
        Assert.True(Root.HasLoadMainMenu);
        Assert.True(AdManager.Instance.IsInitialized);
        Assert.True(AnalyticsReporter.IsStarted);
    }

    [Fact]
    public void AReturningPlayerSkipsTheConsentInTheSameFrameAndPreloadsTheHomeScene()
    {
        ReturningPlayer();
        Launch();

        // No frame has been run since Launch, so the consent step must have completed within it.
        Assert.Equal(VersionCheck, Sequencer.CurIdx);
        Assert.False(Sequencer.PrivacyView.GameObject.ActiveSelf);
        Assert.True(RunToStep(LoadNextLevel + 1));
        Assert.Equal(Config.SCENE_HOME, Sequencer.NextSceneName);
    }

    [Fact]
    public void TheNextSceneIsEnteredOnlyAfterTheWaitAndTheLogin()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunToStep(LoadNextLevel));
        float preloadAt = Time.ElapsedTime;
        Assert.True(Sequencer.SceneInLoading.Ani.Enabled);

        // After 6 s the bar is full, but the step is still waiting and the loading scene is still
        // active. A full bar therefore does not mean that the next scene may be entered.
        RunSeconds(6);
        Assert.Equal(LoadNextLevel, Sequencer.CurIdx);
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(1f, Sequencer.SceneInLoading.Slider.LoadingSli.Value, 3);

        Assert.True(RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME, 120));
        // Measured from the start of the preload step, so the wait is a lower limit however
        // quickly the scene and the login are ready.
        Assert.True(Time.ElapsedTime - preloadAt >= LoadingProcessModule.NextSceneWait);
        Assert.NotNull(Global.Instance);
        Assert.True(Root.PopUpBox.IsAlive);
    }

    [Fact]
    public void DecliningTheConsentQuits()
    {
        Launch();

        Sequencer.PrivacyView.DisagreeBtn.Press();

        Assert.True(HostControl.QuitRequested);
        Assert.Equal(ShowPrivacy, Sequencer.CurIdx);
    }

    [Fact]
    public void TheConsentLinkOpensThePolicyPage()
    {
        Launch();

        Sequencer.PrivacyView.LinkBtn.Press();

        Assert.Equal(new[] { PrivacyView.URL }, Application.OpenedUrls);
    }

    [Fact]
    public void AnOldVersionOffersTheUpdateWhichOpensTheDownloadAddress()
    {
        ReturningPlayer();
        RemoteSwitchboard(_ => Document(SwitchboardJson(minVersion: "1.2.0")));
        Launch();
        DeliverHttp();
        Assert.True(Box.IsOpen);

        Assert.Equal(DataManager.Instance.GetDoc("OldVersionError"), Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("UpdateGameText"), Box.OkText!.Value);
        Assert.True(Box.CancleBtn.GameObject.ActiveSelf);
        Assert.True(Box.CloseBtn.GameObject.ActiveSelf);
        Box.OkBtn.Press();
        Assert.Equal(new[] { "https://example.com/get" }, Application.OpenedUrls);
        Assert.False(Box.IsOpen);
        // Opening the download page closes the box but does not complete the step: the old version
        // cannot go on into the game.
        RunSeconds(1);
        Assert.Equal(VersionCheck, Sequencer.CurIdx);
    }

    /// <summary>
    /// The rows are a web address without encryption, a local file and an empty address. The
    /// address comes from the remote document, so it is checked before it is opened, and a refusal
    /// leaves a warning.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/get")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void TheUpdateButtonOpensOnlyHttpsAddresses(string url)
    {
        ReturningPlayer();
        // The replacement works on the text of the document, so it has to match the address that
        // SwitchboardJson writes.
        RemoteSwitchboard(_ => Document(SwitchboardJson(minVersion: "1.2.0").Replace("https://example.com/get", url)));
        Launch();
        DeliverHttp();
        using var log = Log.Capture();

        Box.OkBtn.Press();

        Assert.Empty(Application.OpenedUrls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheOldVersionBoxQuitsOnCancelAndOnClose(bool close)
    {
        ReturningPlayer();
        RemoteSwitchboard(_ => Document(SwitchboardJson(minVersion: "2.0.0")));
        Launch();
        DeliverHttp();

        (close ? Box.CloseBtn : Box.CancleBtn).Press();

        Assert.True(HostControl.QuitRequested);
    }

    /// <summary>
    /// Each row pairs a label, used only in the assertion message, with an answer to the
    /// switchboard request. An error status counts as closed too, unlike no answer at all, which
    /// leads to the retry box.
    /// </summary>
    public static TheoryData<string, Func<string, HttpResult>> ClosedServers => new()
    {
        { "error status", _ => new HttpResult(HttpOutcome.ErrorStatus, 503, "") },
        { "closed document", _ => Document(SwitchboardJson(isOpen: 0)) },
        { "closed platform", _ => Document(SwitchboardJson(platformOpen: 0)) },
        { "no entry for this platform", _ => Document(SwitchboardJson(platform: "other")) },
    };

    [Theory]
    [MemberData(nameof(ClosedServers))]
    public void AClosedServerShowsOnlyAQuitButton(string why, Func<string, HttpResult> answer)
    {
        ReturningPlayer();
        RemoteSwitchboard(answer);
        Launch();
        DeliverHttp();
        Assert.True(Box.IsOpen, why);

        Assert.Equal(DataManager.Instance.GetDoc("ServerClosedError"), Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("QuitText"), Box.OkText!.Value);
        // With cancel and close hidden, the one remaining button is OK, which here quits.
        Assert.False(Box.CancleBtn.GameObject.ActiveSelf);
        Assert.False(Box.CloseBtn.GameObject.ActiveSelf);
        Box.OkBtn.Press();
        Assert.True(HostControl.QuitRequested);
    }

    [Fact]
    public void RetryingWhileTheNetworkIsDownShowsTheErrorAgainAndGoesOnOnceItAnswers()
    {
        ReturningPlayer();
        bool up = false;
        // The function reads the captured flag at each request, so setting it later changes the
        // answer without registering a new one.
        RemoteSwitchboard(_ => up ? Document(SwitchboardJson()) : HttpResult.NoAnswer("refused"));
        Launch();
        DeliverHttp();
        Assert.True(Box.IsOpen);
        Assert.Equal(DataManager.Instance.GetDoc("InternetError"), Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("Retry"), Box.OkText!.Value);

        Box.OkBtn.Press();
        // The box must close on the press; otherwise finding it open after the next delivery would
        // not prove that a second attempt failed.
        Assert.False(Box.IsOpen);
        DeliverHttp();
        Assert.True(Box.IsOpen);
        Assert.Equal(VersionCheck, Sequencer.CurIdx);

        up = true;
        Box.OkBtn.Press();
        DeliverHttp();
        Assert.True(RunToStep(UpdateTime));
        Assert.True(Root.VersionMgr.HasChecked);
    }

    /// <summary>
    /// Both texts are valid JSON but hold null where the platform list or an entry is expected, so
    /// the failure comes from reading the content and not from parsing.
    /// </summary>
    [Theory]
    [InlineData("""{"isOpen":1,"platforms":null}""")]
    [InlineData("""{"isOpen":1,"platforms":[null]}""")]
    public void ADocumentThatCannotBeReadShowsTheServiceClosedBoxInsteadOfHangingTheStart(string json)
    {
        ReturningPlayer();
        RemoteSwitchboard(_ => Document(json));
        Launch();
        DeliverHttp();

        Assert.True(Box.IsOpen);
        Assert.Equal(DataManager.Instance.GetDoc("ServerClosedError"), Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("QuitText"), Box.OkText!.Value);
    }

    [Fact]
    public void WithoutANetworkTheRemoteCheckFailsAtOnce()
    {
        ReturningPlayer();
        int requests = 0;
        RemoteSwitchboard(_ => { requests++; return Document(SwitchboardJson()); });
        Application.ReachabilityProvider = () => NetworkReachability.NotReachable;
        Launch();

        // The box is already open without DeliverHttp, and the request counter stays at 0: the
        // check gives up before it asks.
        Assert.True(Box.IsOpen);
        Assert.Equal(DataManager.Instance.GetDoc("InternetError"), Box.ProText!.Value);
        Assert.Equal(0, requests);
    }

    [Fact]
    public void TheRemoteDocumentIsAskedForWithTheCurrentTimeAppended()
    {
        ReturningPlayer();
        string? asked = null;
        RemoteSwitchboard(url => { asked = url; return Document(SwitchboardJson()); });
        Launch();
        DeliverHttp();
        Assert.True(RunToStep(UpdateTime));

        Assert.StartsWith("https://switchboard.test/brakkenconfig.json?", asked);
        // The prefix alone would also pass with nothing behind the question mark, so the length
        // shows that something was appended.
        Assert.True(asked!.Length > "https://switchboard.test/brakkenconfig.json?".Length);
    }

    [Fact]
    public void TheVersionStepGoesOnAFifthOfASecondAfterASuccessfulCheck()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunUntil(() => Root.VersionMgr.HasChecked, 60));
        float checkedAt = Time.ElapsedTime;

        Assert.True(RunToStep(UpdateTime));

        // Both times are read between frames, so each may be a little late. The window around the
        // delay allows for that on either side.
        Assert.InRange(Time.ElapsedTime - checkedAt, LoadingProcessModule.VersionCheckDelay - 0.02f, LoadingProcessModule.VersionCheckDelay + 0.05f);
    }

    /// <summary>A file where the save folder should be: the save cannot be read or made.</summary>
    void BlockSaveFolder() => File.WriteAllText(Path.Combine(UserDataPath, "Save"), "not a folder");

    [Fact]
    public void AFailingStepShowsItsErrorWithAWayToGoOn()
    {
        ReturningPlayer();
        BlockSaveFolder();
        Launch();
        // The file in the folder's place makes the load step fail with an I/O error, and the
        // sequence stays on that step until the player chooses.
        Assert.True(RunUntil(() => Box.IsOpen, 120));

        Assert.Equal(LoadUseData, Sequencer.CurIdx);
        Assert.Equal(DataManager.Instance.GetDoc("StartupStepFailed"), Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("text28"), Box.OkText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("QuitText"), Box.CancleText!.Value);
        // Accepts subclasses of IOException as well, because the exact type depends on which file
        // operation fails first.
        Assert.IsAssignableFrom<IOException>(Sequencer.LastFailure);

        Box.OkBtn.Press();
        Assert.True(RunToStep(LoadNextLevel));
        // Going on skips the failed step and does not repeat it, so the user data is still not
        // initialised when later steps run.
        Assert.False(Root.Userdata.IsInitialised);
    }

    [Fact]
    public void AFailingStepCanQuit()
    {
        ReturningPlayer();
        BlockSaveFolder();
        Launch();
        RunUntil(() => Box.IsOpen, 120);

        Box.CancleBtn.Press();

        Assert.True(HostControl.QuitRequested);
    }

    [Fact]
    public void AnUnreadableSaveIsReportedAndTheStartUpGoesOn()
    {
        ReturningPlayer();
        Directory.CreateDirectory(Path.Combine(UserDataPath, "Save"));
        // Here the folder is fine and only the content is bad. That is not a step failure: the
        // sequence goes on with initialised user data while the box is open.
        File.WriteAllText(Path.Combine(UserDataPath, "Save", "GameData.sav"), "garbage");
        using var log = Log.Capture();
        Launch();

        Assert.True(RunToStep(LoadNextLevel));
        Assert.True(Box.IsOpen);
        // The player reads their own language; the file names stay in the log.
        Assert.Equal(DataManager.Instance.GetDoc("SaveUnreadable"), Box.ProText!.Value);
        Assert.DoesNotContain("GameData.sav", Box.ProText.Value);
        // One log entry must hold both the reported problem and the file name.
        Assert.Contains(log.Entries, e => e.Message.Contains(Root.Userdata.LoadReport!.Problem) && e.Message.Contains("GameData.sav"));
        Assert.True(Root.Userdata.IsInitialised);
    }

    [Fact]
    public void ABadTableStopsAtTheContentCheckWithTheRowInTheLogAndTheDamageToldToThePlayer()
    {
        ReturningPlayer();
        // Only the card table differs from the shipped data: the card with id 2 names a class that
        // does not exist. The fixture has to be in place before Launch, which reads the tables.
        using var data = DataFixture.Shipped(("Csv/Card.csv", ShippedWithCardClass(2, "NoSuchCard")));
        using var log = Log.Capture();
        Launch();
        Assert.True(RunUntil(() => Box.IsOpen, 120));

        Assert.Equal(LoadCsv, Sequencer.CurIdx);
        var failure = Assert.IsType<ContentInvalidException>(Sequencer.LastFailure);
        // The same row message has to be in the failure's report and in the error log, while the
        // player's text must not mention the table path.
        Assert.Contains("Csv/Card row 2 column CardName: 'NoSuchCard' is not a card class", failure.Report.Errors);
        Assert.Contains(log.Messages(LogLevel.Error), m => m == "Csv/Card row 2 column CardName: 'NoSuchCard' is not a card class");
        Assert.Equal(DataManager.Instance.GetDoc("ContentInvalid"), Box.ProText!.Value);
        Assert.DoesNotContain("Csv/", Box.ProText.Value);
    }

    /// <summary>
    /// Returns the shipped card table with one cell changed. The column is found by its header, the
    /// row by its first cell, and the other lines stay as they are. An unknown id returns the table
    /// unchanged, so the test using it would no longer find its error.
    /// </summary>
    static string ShippedWithCardClass(int cardId, string cardName)
    {
        var lines = File.ReadAllLines(Path.Combine(Resources.DataRoot, "Csv/Card.csv"));
        int column = Array.IndexOf(lines[0].Split(','), "CardName");
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = lines[i].Split(',');
            if (cells[0] != cardId.ToString()) continue;
            cells[column] = cardName;
            lines[i] = string.Join(',', cells);
        }
        return string.Join('\n', lines);
    }

    [Fact]
    public void TheFirstRequestsAreAnsweredAndTheSaveIsMade()
    {
        ReturningPlayer();
        // The spy must be listening before Launch, or it would miss requests sent on the way.
        var spy = new RequestSpy();
        Launch();
        Assert.True(RunToStep(LoadNextLevel));

        Assert.True(File.Exists(Path.Combine(UserDataPath, "Save", "GameData.sav")));
        // The comparison includes order and count, so a repeated or swapped request fails as well.
        Assert.Equal(new[] { UserMsgConfig.INFO_INIT_S, UserMsgConfig.INFO_FIGHT_INIT_S, UserMsgConfig.CARD_INIT_S, UserMsgConfig.UNLOCK_INIT_S,
            UserMsgConfig.RICHMAN_INIT_S, UserMsgConfig.INFO_LOGIN_S, UserMsgConfig.TALENT_INIT_S }, spy.Requests);
        Assert.True(UserDataTimeUtil.IsSet);
    }

    /// <summary>
    /// The save comes from a first run, and the second run has version 1.1.0. A minimum of 1.0.0
    /// keeps the save and a minimum of 1.1.0 discards it.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData("1.1.0", false)]
    public void TheSwitchboardDecidesWhetherAnOlderSaveStays(string minStayRecordVersion, bool stays)
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunToStep(LoadNextLevel));
        // The second run must find the save and preferences of the first, so the version and the
        // switchboard answer are set only after the restart.
        Restart();
        Application.Version = "1.1.0";
        RemoteSwitchboard(_ => Document(SwitchboardJson().Replace("\"minStayRecordVersion\":\"1.0.0\"", $"\"minStayRecordVersion\":\"{minStayRecordVersion}\"")));
        using var _ = Log.Capture();

        Launch();
        DeliverHttp();
        Assert.True(RunToStep(LoadNextLevel));

        Assert.Equal("1.1.0", Root.Userdata.Document!.curVersion);
        // The stored consent tells whether the old data was kept, since it is gone once the save
        // is discarded. The save's version is 1.1.0 in both cases and would not show the
        // difference.
        Assert.Equal(stays, Prefs.GetInt(Config.AgreePrivacy, -1) == 1);
    }

    sealed class RequestSpy : IMsgListener
    {
        public readonly List<int> Requests = new();

        public RequestSpy()
        {
            // It hears only the ids registered here, so a request with another id does not show in
            // the list.
            foreach (var id in new[] { UserMsgConfig.INFO_INIT_S, UserMsgConfig.INFO_FIGHT_INIT_S, UserMsgConfig.CARD_INIT_S, UserMsgConfig.UNLOCK_INIT_S,
                UserMsgConfig.RICHMAN_INIT_S, UserMsgConfig.INFO_LOGIN_S, UserMsgConfig.TALENT_INIT_S })
                UserDataMessageModule.Instance.AddListener(id, this);
        }

        public void OnDispatch(int msgId, object? data) => Requests.Add(msgId);
    }

    /// <summary>
    /// Answers each Startup with the next code of its script, inside the call itself. Init has to
    /// come first because it hands over the callback, and a Startup beyond the script throws on the
    /// empty queue.
    /// </summary>
    sealed class ScriptedCompliance(params ComplianceCode[] answers) : IComplianceService
    {
        readonly Queue<ComplianceCode> _answers = new(answers);
        Action<ComplianceMessage>? _onMessage;
        public int Starts;
        public void Init(string clientId, bool useTimeLimit, bool usePaymentLimit, Action<ComplianceMessage> onMessage, Action<string> onError) => _onMessage = onMessage;
        public void Startup(string userId, string accessToken) { Starts++; _onMessage!(new ComplianceMessage((int)_answers.Dequeue(), "Play time is over.")); }
        public void Logout() { }
        public void EnterGame() { }
        public void LeaveGame() { }
    }

    [Fact]
    public void TheLoginStepShowsTheReLoginAndComplianceBoxesUntilPlayIsAllowed()
    {
        ReturningPlayer();
        var service = new ScriptedCompliance(ComplianceCode.LoggedOut, ComplianceCode.NeedsCheck, ComplianceCode.MayPlayAfterSwitch);
        TapModule.instance.Service = service;
        Launch();
        var login = Sequencer.LoginPopupBox;
        Assert.True(RunUntil(() => login.IsOpen, 60 * 10));

        Assert.Equal(Login, Sequencer.CurIdx);
        Assert.Equal(DataManager.Instance.GetPrivacyDoc("taptext1"), login.ProText!.Value);
        Assert.Equal("OK", login.OkText!.Value);
        Assert.False(login.CloseBtn.GameObject.ActiveSelf);
        // The first answer, LoggedOut, opened the login box. This press starts the service a
        // second time, and its answer NeedsCheck opens the general box, with the player now logged
        // in.
        login.OkBtn.Press();

        Assert.True(RunUntil(() => Box.IsOpen, 60));
        Assert.Equal(2, service.Starts);
        Assert.True(TapModule.instance.IsLoggedIn);
        Assert.Equal(DataManager.Instance.GetPrivacyDoc("taptext2"), Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetPrivacyDoc("taptext3"), Box.OkText!.Value);
        Box.OkBtn.Press();

        // No frame is run after the press: the scripted service answers at once, so the step can
        // move on within it.
        Assert.Equal(OfficialStart, Sequencer.CurIdx);
        Assert.NotEmpty(Prefs.GetString(TapModule.AntiAddUserIdKey));
    }

    [Fact]
    public void WhenPlayMustStopTheQuitBoxShowsTheKitsText()
    {
        ReturningPlayer();
        TapModule.instance.Service = new ScriptedCompliance(ComplianceCode.QuitGame);
        Launch();
        Assert.True(RunUntil(() => Box.IsOpen, 60 * 10));

        Assert.Equal(Login, Sequencer.CurIdx);
        // This text is the message the scripted service sent along with its code, not one from the
        // game's own documents.
        Assert.Equal("Play time is over.", Box.ProText!.Value);
        Assert.Equal(DataManager.Instance.GetDoc("QuitText"), Box.OkText!.Value);
    }

    [Fact]
    public void FunctionsNeedingTheNetworkAreRefusedBeforeNetworkTime()
    {
        ReturningPlayer();
        Launch();

        // Asked straight after Launch, before the step that fetches the network time, so the
        // function has to be refused and the reason shown.
        Assert.True(Root.CheckFunctionForbidden());
        Assert.Equal(DataManager.Instance.GetDoc("text40"), Root.ProBox.ProText.Value);
        Assert.True(Root.IsFunctionForbidden);
    }

    [Fact]
    public void EachTableSetIsReadOncePerRun()
    {
        ReturningPlayer();
        Launch();
        Assert.True(RunToStep(LoadUseData));
        // The tables are compared by reference: if a later load read a set again, it would hand
        // out a new object and the check would fail. The dialogs are fetched only after the first
        // OnLoadGameScene, so the second call tests that set.
        var chapters = DataManager.Instance.GetCsvData<CsvChapter>();

        Root.OnLoadMainMenu();
        Root.OnLoadGameScene();
        var dialogs = DataManager.Instance.GetCsvData<CsvDialog>();
        Root.OnLoadGameScene();

        Assert.Same(chapters, DataManager.Instance.GetCsvData<CsvChapter>());
        Assert.Same(dialogs, DataManager.Instance.GetCsvData<CsvDialog>());
        Assert.True(Root.HasLoadGameScene);
    }
}
