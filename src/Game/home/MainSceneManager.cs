using Engine;
using Engine.Tweening;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Audio;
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
    public static void Build(Scene scene) => HomeSceneBuilder.Build();

    /// <summary>The home's music and sounds and its largest pictures (the chapter it opens on among them), made while the scene loads.</summary>
    public static IEnumerable<ResourceKey> MadeAhead()
    {
        yield return ChapterArt.Key(LevelPage.FirstShownChapterId());
        ActivityArt.Register();
        yield return ResourceKey.Of<Engine.Rendering.Sprite>(ActivityArt.Enabled);
        yield return ResourceKey.Of<Engine.Rendering.Sprite>(ActivityArt.Disabled);
        foreach (var clip in GameSounds.AllClips()) yield return clip;
    }

    protected override void Start()
    {
        Tween.KillAll();
        guideCtrl = new UnlockModuleCtrl();
        var ui = MainSceneUIManager.Instance!;
        ui.startUI.Show();
        startScene?.Show();
        ui.Init();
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
