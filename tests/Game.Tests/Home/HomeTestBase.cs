using Engine;
using Game.Foundation.Config;
using Game.Home;
using Game.Platform.KarvoUnionAD;
using Game.PlayerData.Caches;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;
using Game.Platform;
using Game.Tests.Startup;
using Xunit;

namespace Game.Tests.Home;

/// <summary>Starts the real game as a returning player and steps it into the home scene.</summary>
public abstract class HomeTestBase : StartupTestBase
{
    protected void EnterHome()
    {
        ReturningPlayer();
        Launch();
        if (!RunUntil(() => SceneManager.ActiveScene.Name == Config.SCENE_HOME && MainSceneManager.Instance != null, 60 * 15))
            throw new InvalidOperationException("the home scene did not open");
        Step();
        Step();
    }

    protected static MainSceneUIManager Ui => MainSceneUIManager.Instance ?? throw new InvalidOperationException("no home scene");

    protected static MainSceneManager Chain => MainSceneManager.Instance ?? throw new InvalidOperationException("no home scene");

    protected static LevelPage Chapters => Ui.levelPage;

    protected static DataOnDisk Doc => SceneManager.FindObjectOfType<UserDataController>(true)?.Document
        ?? throw new InvalidOperationException("no save document");

    /// <summary>Sets the stored energy, regenerated just now, and lets the caches hear of it.</summary>
    protected static void SetEnergy(int energy)
    {
        Doc.energyData = new EnergyData(energy, UserDataTimeUtil.Now);
        UserInfoRuntimeDataModule.Instance.RecoverEnergy();
    }

    /// <summary>Watches the ad the offer plays to its end and closes it; the reward comes in the next frame.</summary>
    protected void WatchOfferedAd()
    {
        AdRewardView.instance!.AdBtnClick();
        WatchPlayedAd();
    }

    /// <summary>Watches the rewarded ad just asked for to its end and closes it; the reward comes in the frames after.</summary>
    protected void WatchPlayedAd()
    {
        Assert.True(RunUntil(() => ((LocalAdSdk)AdManager.Instance.Sdk).Panel != null, 120), "no ad was played");
        var ad = ((LocalAdSdk)AdManager.Instance.Sdk).Panel!;
        RunSeconds(AdPanel.WatchSeconds + 0.2f);
        ad.Close();
        Step();
        Step();
    }

    /// <summary>Closes the sign-in popup when it opened as the first start step.</summary>
    protected void CloseSignIn()
    {
        if (Chapters.sevenDayView.GameObject.ActiveSelf) Chapters.sevenDayView.CloseBtnClick();
        Step();
    }
}
