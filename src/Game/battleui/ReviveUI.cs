/*
 * Offers a revive for a limited time. Show starts a countdown routine that ends in RoleDie, while
 * the button asks for a rewarded ad whose callback ends in RoleRevive. Both outcomes close the
 * panel through Hide, which also stops a countdown still running, so a revived hero is not killed
 * by it later.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Platform;

namespace Game.BattleUI;

/// <summary>
/// The revive offer: counts down from <see cref="CountDown"/> once a second on game time (it stands still while an ad
/// shows), then the hero dies for good; the revive button plays a rewarded ad whose verified reward revives the hero.
/// A reward that arrives after the offer is gone is ignored.
/// </summary>
public sealed class ReviveUI : UIBase
{
    public const int CountDown = 5;

    Text countdownText = null!;
    /// <summary>
    /// The running countdown, or null when there is none; Show and Hide stop whatever it holds.
    /// </summary>
    Routine? _countdown;

    public string CountdownText => countdownText.Value;

    public bool IsOpen => GameObject.ActiveSelf;

    public override void Show()
    {
        base.Show();
        countdownText.Value = CountDown.ToString(CultureInfo.InvariantCulture);
        // Showing the offer again restarts it: without this stop two routines would write the text
        // and each could call RoleDie.
        if (_countdown != null) StopRoutine(_countdown);
        _countdown = StartRoutine(Countdown());
    }

    public override void Hide()
    {
        if (_countdown != null) StopRoutine(_countdown);
        _countdown = null;
        base.Hide();
    }

    /// <summary>The revive button.</summary>
    public void ReviveBtnClick()
    {
        var ads = AdPlayer.Instance;
        if (ads == null) Log.Warning("no ad player: the revive cannot be paid");
        else ads.PlayRewardAd(OnReward, AdContext.Revive);
    }

    void OnReward()
    {
        var manager = PlayingManager.Instance;
        // The ad can finish late, so both are checked: the panel must still be open and the battle
        // must still be waiting for a revive.
        if (!IsOpen || manager == null || manager.gameState != GameState.Revive)
        {
            Log.Info("a revive reward came after the offer closed; ignored");
            return;
        }
        manager.RoleRevive();
        Hide();
    }

    IEnumerator Countdown()
    {
        // With CountDown 5, the passes write 4, 3, 2, 1 and 0, one second apart; the fifth does
        // not continue, so the hero dies as 0 appears.
        for (int i = 1; ; i++)
        {
            yield return new WaitForSeconds(1);
            countdownText.Value = (CountDown - i).ToString(CultureInfo.InvariantCulture);
            if (i < CountDown) continue;
            // Cleared before Hide, so that Hide does not try to stop the very routine that is
            // calling it.
            _countdown = null;
            Hide();
            PlayingManager.Instance?.RoleDie();
            yield break;
        }
    }

    public static ReviveUI Build(Transform parent)
    {
        var root = UIBuilder.Filling("ReviveUI", parent);
        UISkin.FullBackdrop(root);
        var view = root.GameObject.AddComponent<ReviveUI>();
        var title = UISkin.OutlinedText(root, "Title", 64, new Vector2(900, 110));
        title.RectTransform.AnchoredPosition = new Vector2(0, 260);
        title.Value = DataManager.Instance.GetDoc("BattleRevive");
        view.countdownText = UISkin.OutlinedText(root, "Count", 120, new Vector2(300, 160));
        view.countdownText.RectTransform.AnchoredPosition = new Vector2(0, 80);
        view.countdownText.Color = UISkin.Gold;
        var revive = UISkin.Button(root, "Revive", new Vector2(420, 130), ButtonStyle.Primary, out var label);
        ((RectTransform)revive.Transform).AnchoredPosition = new Vector2(0, -160);
        label.Value = DataManager.Instance.GetDoc("BattleReviveButton");
        revive.OnClick.AddListener(view.ReviveBtnClick);
        root.GameObject.SetActive(false);
        return view;
    }
}
