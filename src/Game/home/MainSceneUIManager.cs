using Engine;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;
using Game.PlayerData.Unlock;

namespace Game.Home;

/// <summary>The home scene's access point: the canvas, the tab bar, the chapter page and the unlock banner.</summary>
public sealed class MainSceneUIManager : MonoSingleton<MainSceneUIManager>, IUnlockHome
{
    public RectTransform canvas = null!;
    public ResetUISize resizeUI = null!, resizeUI2 = null!;
    public StartUI startUI = null!;
    public LevelPage levelPage = null!;
    public UnlockView unlockView = null!;
    public UserInfoBar userInfoBar = null!;
    public HeroView heroView = null!;

    public void Init()
    {
        foreach (var _ in InitSteps()) { }
    }

    /// <summary>The caches' requests, then the pages' first texts and the unlock banner (a step a frame where the start is spread).</summary>
    public IEnumerable<object?> InitSteps()
    {
        EquipRunTimeDataModule.Instance.RequestAllData();
        HeroRuntimeDataModule.Instance.RequestAllData();
        resizeUI.InitUISize();
        resizeUI2.InitUISize();
        yield return null;
        startUI.Init();
        unlockView.Init();
    }

    public void ShowStartUI() => startUI.Show();

    public void HideStartUI() => startUI.GameObject.SetActive(false);

    IUnlockView IUnlockHome.UnlockView => unlockView;

    public IUnlockTabButton TabButton(int index) => startUI.buttons[index];

    public IUnlockSideButton SideButton(SideButtonKind kind) => kind switch
    {
        SideButtonKind.Work => levelPage.workButton,
        SideButtonKind.Achieve => levelPage.achieveButton,
        _ => levelPage.richmanButton,
    };

    public IUnlockHeroView HeroView => heroView;

    /// <summary>Where the banner's icon flies for a guide's target.</summary>
    public RectTransform? TargetOf(IUnlockTarget target) => target as Component is { } c ? c.Transform as RectTransform : null;
}
