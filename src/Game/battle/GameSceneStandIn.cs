/*
 * Builds a placeholder battle screen in code: a backdrop, two texts and a button to the home
 * scene. The canvas comes first because the visible parts hang from its root; the texts are then
 * filled from the chapter and room held by the GameManager, which outlives the scene change.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Startup;

namespace Game.Battle;

/// <summary>
/// The battle scene until the battle is built: shows the chapter and room the launcher carried over, and a back
/// button to the home scene.
/// </summary>
public static class GameSceneStandIn
{
    public static void Build(Scene scene)
    {
        new GameObject("TimerController").AddComponent<TimerController>();
        AudioController.Instance?.PlayBg(AudioResource.Instance.NormalBattleBGM);
        var store = DataManager.Instance;
        var launcher = GameManager.Instance;
        var canvas = Canvas.Create("GameCanvas");
        var root = UIBuilder.Filling("Root", canvas.Transform);
        var back = root.GameObject.AddComponent<Image>();
        back.Color = Color.Hex("#343B48");
        // The backdrop only paints, so it takes no part in pointer hits.
        back.RaycastTarget = false;

        var chapter = UISkin.OutlinedText(root, "Chapter", 72, new Vector2(900, 130));
        chapter.RectTransform.AnchoredPosition = new Vector2(0, 220);
        chapter.Color = UISkin.Gold;
        var room = UISkin.OutlinedText(root, "Room", 52, new Vector2(900, 90));
        room.RectTransform.AnchoredPosition = new Vector2(0, 90);
        // With no launcher both texts stay as created, and the button below is still built.
        if (launcher != null)
        {
            var table = store.GetCsvData<CsvChapter>();
            // An id absent from the chapter table leaves the title unset.
            if (table.Contains(launcher.chapterId)) chapter.Value = table.GetObjById(launcher.chapterId).Title;
            // The room is shown one above its index: index 0 reads as 1, index 4 as 5.
            room.Value = TextUtil.ToRichText(store.GetDoc("text3"), (launcher.levelIndex + 1).ToString(CultureInfo.InvariantCulture));
        }

        var home = UISkin.Button(root, "Back", new Vector2(360, 130), ButtonStyle.Primary, out var label);
        ((RectTransform)home.Transform).AnchoredPosition = new Vector2(0, -200);
        label.Value = store.GetDoc("text23");
        // The loader is looked up at the click, not during the build.
        home.OnClick.AddListener(() => SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME));
    }
}
