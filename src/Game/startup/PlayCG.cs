using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Storage;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using GameConfig = Game.Foundation.Config.Config;

namespace Game.Startup;

/// <summary>
/// Runs the opening story: the opening animation, then the story timeline, then the first chapter's battle, started
/// directly (no energy is spent). "FirstPlay" is stored as soon as the scene starts.
/// </summary>
public sealed class PlayCG : Component
{
    public const string OpeningState = "meng_run";

    public Camera Cam { get; set; } = null!;
    public CGHandler CgHandler { get; set; } = null!;
    public Drama StoryRoot { get; set; } = null!;
    public GameObject DialogBg { get; set; } = null!;

    float _baseFov;

    protected override void Start()
    {
        StoryRoot.GameObject.SetActive(false);
        StoryRoot.GameDialogModule.Hide();
        CgHandler.GameObject.SetActive(true);
        Prefs.SetInt(GameConfig.Play_FirstTime, 1);
        _baseFov = Cam.FieldOfView;
        FitCamera();
        Screen.SizeChanged += FitCamera;
        CgHandler.FinishHandler = FinishCG;
        CgHandler.GetComponent<Animator>()?.Play(OpeningState, 0);
    }

    protected override void OnDestroy() => Screen.SizeChanged -= FitCamera;

    // Again after every resize, from the camera's own angle.
    void FitCamera() => Cam.FieldOfView = CameraUtil.ResetCameraFOVBaseWidth(_baseFov, Cam.Aspect);

    public void FinishCG()
    {
        Cam.GameObject.SetActive(false);
        StoryRoot.CallBack = FinishStory;
        DialogBg.SetActive(false);
        StoryRoot.GameObject.SetActive(true);
    }

    /// <summary>Starts the first chapter's first room.</summary>
    public void FinishStory()
    {
        var first = DataManager.Instance.GetCsvData<CsvChapter>().GetObj(0);
        if (first == null)
        {
            Log.Error("the chapter table is empty: the story has no battle to start");
            return;
        }
        GameManager.Instance?.BlinkToLevel(GameConfig.Start_Default, first.Id, 0);
    }
}
