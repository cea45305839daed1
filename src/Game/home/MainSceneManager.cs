using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Game.Battle.Rooms;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;
using Game.PlayerData.Unlock;

namespace Game.Home;

/// <summary>
/// Brings the home scene to life and runs its start steps one after another: the daily sign-in, the offer to resume
/// an unfinished run, the announcements of newly opened features, then the equipment tutorial check.
/// </summary>
public sealed class MainSceneManager : MonoSingleton<MainSceneManager>
{
    public UnlockModuleCtrl? guideCtrl;
    /// <summary>The backdrop behind the chapter pictures.</summary>
    public SceneInStart? startScene;
    public readonly List<Action> steps = new();
    public int curIdx;

    /// <summary>Builds the home scene's objects; the chain starts on the manager's first frame.</summary>
    public static IEnumerable<object?> Build(Scene scene) => HomeSceneBuilder.Build();

    /// <summary>
    /// The home's music and sounds and the pictures its first frame shows (the chapter it opens on, the frame's icons,
    /// the shop's chests, the rewards and the heroes' heads), made while the scene loads.
    /// </summary>
    public static IEnumerable<ResourceKey> MadeAhead()
    {
        yield return ChapterArt.Key(LevelPage.FirstShownChapterId());
        yield return ChapterArt.RidgeKey;
        ActivityArt.Register();
        yield return Picture(ActivityArt.Enabled);
        yield return Picture(ActivityArt.Disabled);
        foreach (var key in HomeIcons.Ahead()) yield return key;
        foreach (var key in ItemArt.Ahead(OwnedItems())) yield return key;
        ShopIcons.Register();
        foreach (var icon in new[] { ShopIcons.WoodChest, ShopIcons.SilverChest, ShopIcons.GoldChest, ShopIcons.Video, ShopIcons.Gear })
            yield return Picture(icon.Path);
        foreach (var reward in Enum.GetValues<RewardType>())
            if (Resources.Exists<Sprite>(RewardArt.SpriteOf(reward))) yield return Picture(RewardArt.SpriteOf(reward));
        yield return Picture(UIResource.SilverKeyPath);
        foreach (var path in UIResource.CellBackgroundPaths()) yield return Picture(path);
        foreach (var path in PowerDigits.Paths().Concat(FightPowerView.ArrowPaths())) yield return Picture(path);
        HeroArt.Register();
        foreach (var hero in DataManager.Instance.GetCsvData<CsvHero>().Units) yield return Picture(hero.Icon);
        foreach (var clip in GameSounds.AllClips()) yield return clip;
        // The battle's pictures too, while the loading scene waits: a battle entered from home then paints nothing.
        foreach (var key in Battle.Manager.GameScene.PicturesAhead()) yield return key;
    }

    static ResourceKey Picture(string path) => ResourceKey.Of<Sprite>(path);

    /// <summary>The table rows of the player's items the equipment cache holds (none before its first reply).</summary>
    static IEnumerable<CsvItemLevelUnit> OwnedItems()
    {
        var items = DataManager.Instance.GetCsvData<CsvItem>();
        foreach (var item in EquipRunTimeDataModule.Instance.UnlockEquip)
            if (items.Contains(item.CsvId) && item.Quality >= 0 && item.Quality < items.GetObjById(item.CsvId).LevelUnits.Count)
                yield return items.GetObjByIdAndQuality(item.CsvId, item.Quality);
    }

    /// <summary>
    /// Where one-off work is spread (the window) the start's steps run a frame each under the last picture of the
    /// scene entry (the pages shown, the caches asked, the pages' texts, then the start chain), else all at once.
    /// </summary>
    protected override void Start()
    {
        if (!Application.SpreadsOneOffWork)
        {
            foreach (var _ in StartSteps()) { }
            return;
        }
        var starting = StartRoutine(StartSteps().GetEnumerator());
        SceneManager.HoldPictureWhile(() => starting.IsRunning);
    }

    IEnumerable<object?> StartSteps()
    {
        Tween.KillAll();
        guideCtrl = new UnlockModuleCtrl();
        var ui = MainSceneUIManager.Instance!;
        ui.startUI.Show();
        startScene?.Show();
        foreach (var step in ui.InitSteps()) yield return step;
        yield return null;
        guideCtrl.Init(ui);
        AudioController.Instance?.PlayBg(GameSounds.Clip(GameSounds.HomeMusic), 0, -1);
        steps.Clear();
        steps.Add(() => ui.levelPage.sevenDayView.StepShow(OnStepComplete));
        steps.Add(CheckUnfinished);
        steps.Add(() => guideCtrl.StartUnlock(OnStepComplete));
        steps.Add(() =>
        {
            ui.startUI.CheckGuideEquip();
            OnStepComplete();
        });
        curIdx = 0;
        if (steps.Count > 0) steps[curIdx]();
    }

    void CheckUnfinished()
    {
        var battle = BattleRuntimeModule.Instance;
        battle.onCheckUnfinishHandler = hasUnfinish =>
        {
            if (!hasUnfinish)
            {
                OnStepComplete();
                return;
            }
            var prompt = MainSceneUIManager.Instance!.startUI.continueBattleView;
            prompt.closeFunc = OnStepComplete;
            prompt.Show();
        };
        battle.CheckUnfinish();
    }

    public void OnStepComplete()
    {
        curIdx++;
        if (curIdx < steps.Count) steps[curIdx]();
    }
}
