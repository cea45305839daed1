using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.BoardGame;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Foundation.Startup;

namespace Game.Home;

/// <summary>
/// The event popup of the chapter page: the entrance to the board game. It shows the games left today and loads
/// the board scene; while a board game is unfinished it asks at once whether to go on with it.
/// </summary>
public sealed class ActivityView : UIBase
{
    public const float NarrowAspect = 0.562f, NarrowTop = -50;

    public Button richmanBtn = null!;
    public Image richManBtnImg = null!;
    public IUISpriteSource enableSpr = null!, disableSpr = null!;
    public Text richManPlayText = null!;
    public RectTransform topContent = null!;

    static RichManRuntimeDataModule Board => RichManRuntimeDataModule.Instance;

    static int PlaysPerDay => SettingsData.Instance.PlayRichManTime;

    /// <summary>A play is left today.</summary>
    static bool CanStart => Board.PlayTime < PlaysPerDay;

    public override void Show()
    {
        GameObject.SetActive(true);
        RefreshRichMan();
        topContent.AnchoredPosition = new Vector2(topContent.AnchoredPosition.X, Screen.Aspect < NarrowAspect ? NarrowTop : 0);
    }

    /// <summary>The board-game button, the games-left line and, for an unfinished game, the offer to go on with it.</summary>
    void RefreshRichMan()
    {
        richmanBtn.Interactable = CanStart;
        richManBtnImg.Sprite = CanStart ? enableSpr : disableSpr;
        var doc = DataManager.Instance;
        richManPlayText.Value = doc.GetDoc("ActivityView1") + Math.Max(PlaysPerDay - Board.PlayTime, 0) + "/" + PlaysPerDay;
        if (Board.IsNew) return;
        PopUpBox.Instance?.Show(new PopUpBoxData
        {
            Content = doc.GetDoc("text57"),
            CancleTxt = doc.GetDoc("text55"),
            OkTxt = doc.GetDoc("text56"),
            HasCancle = true,
            HasClose = false,
            OkHandler = RichManBtnClick,
        });
    }

    /// <summary>Enters the board scene while a play is left or a game is unfinished; otherwise nothing happens.</summary>
    public void RichManBtnClick()
    {
        if (CanStart || !Board.IsNew) SceneLoaderModule.Instance.LoadScene(Config.SCENE_RICHMAN);
    }

    public void CloseBtnClick() => Hide();
}
