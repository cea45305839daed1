using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Platform;
using Game.PlayerData.Services.Board;
using RichItem = Game.PlayerData.Services.Board.RichConfig.RichItem;

namespace Game.BoardGame;

/// <summary>
/// The board screen: the roll button, the item bar, the state list, the die, the chest chooser, the floating
/// rewards, the finish view and the close button. The controller drives it; its buttons go back to the controller
/// or, for the items, to the cache (a rewarded ad brings items that are not owned).
/// </summary>
public sealed class RichManView : UIBase
{
    public const float NarrowAspect = 0.562f, NarrowTop = -50;

    public ResetUISize resetUI = null!;
    public ChestView chestView = null!;
    public RichManFloatReward floatReward = null!;
    public RichManItemView itemView = null!;
    public RichManStateView stateView = null!;
    public RichManFinishView finishView = null!;
    public GameObject rollDick = null!;
    public RichManRollAni rollAni = null!;
    public RectTransform topContent = null!;
    public RichmanCtrl? ctrl;

    static RichManRuntimeDataModule Cache => RichManRuntimeDataModule.Instance;

    public void Show(RichmanCtrl controller)
    {
        GameObject.SetActive(true);
        Cache.OnRefreshItemHandler = itemView.RefreshItemList;
        Cache.OnRefreshStateHandler = stateView.RefreshStateList;
        ctrl = controller;
        resetUI.InitUISize();
        itemView.Init();
        itemView.RefreshItemList();
        stateView.RefreshStateList();
        rollAni.Hide();
        finishView.GameObject.SetActive(false);
        topContent.AnchoredPosition = new Vector2(topContent.AnchoredPosition.X, Screen.Aspect < NarrowAspect ? NarrowTop : 0);
    }

    public void StartRoll()
    {
        rollDick.SetActive(false);
        itemView.GameObject.SetActive(false);
        rollAni.StartRoll();
    }

    public void StopRoll(int step) => rollAni.StopRoll(step);

    public void HideRollDick() => rollAni.Hide();

    public void FinishRun()
    {
        rollDick.SetActive(true);
        itemView.GameObject.SetActive(true);
        itemView.RefreshItemList();
        stateView.RefreshStateList();
    }

    public void FinishGame() => finishView.Show();

    public void ShowGridReward(Vector3 worldPos, List<RewardData>? rewards)
    {
        if (rewards is { Count: > 0 }) floatReward.Show(worldPos, rewards);
    }

    public void RollDickBtnClick()
    {
        ctrl?.Action();
        itemView.CloseDetail();
    }

    public void ChestBtnClick()
    {
        if (Cache.HasItem((int)RichItem.Chest)) chestView.Show(RichConfig.ActionMaxStep);
        else WatchAdFor(RichItem.Chest);
    }

    public void TurtleBtnClick() => UseOrWatch(RichItem.Turtle);

    public void ImmuBtnClick() => UseOrWatch(RichItem.Immu);

    public void ChestStepBtnClick(ChestStepBtn button)
    {
        chestView.GameObject.SetActive(false);
        ctrl?.UseItem((int)RichItem.Chest);
        ctrl?.Chest(button.step);
        itemView.CloseDetail();
    }

    public void CloseBtnClick() => ctrl?.ExitRichMan();

    // With no popup on top, the back key leaves the board as the close button does.
    protected override void OnEnable() => BackKey.SetFallback(this, CloseBtnClick);

    protected override void OnDisable() => BackKey.ClearFallback(this);

    void UseOrWatch(RichItem kind)
    {
        if (Cache.HasItem((int)kind)) ctrl?.UseItem((int)kind);
        else WatchAdFor(kind);
    }

    static void WatchAdFor(RichItem kind) => AdPlayer.Instance?.PlayRewardAd(() => Cache.AddItem((int)kind), AdContext.RichItems);
}
