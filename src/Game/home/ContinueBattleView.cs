/*
 * Asks whether to resume an unfinished run: Show fills the texts and pops the panel in, then a
 * click handler takes over. Giving up drops the run before Close hides the prompt and calls
 * closeFunc.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>The prompt to resume an unfinished run or give it up.</summary>
public sealed class ContinueBattleView : UIBase
{
    public Text title = null!, tipsContent = null!, giveUpText = null!, continueText = null!;
    public RectTransform panel = null!;
    public Action? closeFunc;

    public override void Show()
    {
        base.Show();
        // Starts at half size so the tween has a distance to grow; OutBack swings slightly past
        // full size before settling.
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1);
        panel.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
        var store = DataManager.Instance;
        title.Value = store.GetDoc("text25");
        tipsContent.Value = store.GetDoc("text26");
        giveUpText.Value = store.GetDoc("text27");
        continueText.Value = store.GetDoc("text28");
    }

    public void GiveUpBtnClick()
    {
        BattleRuntimeModule.Instance.GiveUpBattle();
        Close();
    }

    public void ContinueBtnClick()
    {
        if (BattleRuntimeModule.Instance.hasUnfinish)
        {
            // The level jump replaces closing: on this path the prompt is not hidden here and
            // closeFunc is not called.
            GameManager.Instance?.BlinkToLevel(Config.Start_Record, 1, 0);
            return;
        }
        Close();
    }

    void Close()
    {
        Hide();
        closeFunc?.Invoke();
    }
}
