using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.Physics;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;

namespace Game.Battle.Rooms;

/// <summary>
/// The figure of an adventure room. When the hero reaches it after the fall, the event's dialog plays (if it has
/// one) and the adventure panel opens; closing the panel ends the event and sends the figure back to its pool.
/// </summary>
public sealed class NPCCharacter : Component, ITriggerHandler, ITriggerStayHandler
{
    public const float MarkHeight = 1.5f;

    public Action? onFinishEvent;
    public int advId;
    public int gold;
    /// <summary>The mark over the figure's head, bobbing while the event waits.</summary>
    public Transform? mark;
    bool _opened;

    public bool Opened => _opened;

    public void Init(int id, int gold)
    {
        advId = id;
        this.gold = gold;
        _opened = false;
        if (mark == null) return;
        mark.LocalPosition = new Vector3(0, MarkHeight, 0);
        mark.TweenLocalPositionY(MarkHeight + 0.12f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
    }

    public void OnTriggerEnter(Collider other) => TryOpen(other);

    public void OnTriggerStay(Collider other) => TryOpen(other);

    // The hero may land touching the figure: the contact counts once the room has started.
    void TryOpen(Collider other)
    {
        var pm = PlayingManager.Instance;
        if (_opened || other.Tag != Config.TAG_ROLE || pm == null || pm.gameState != GameState.BattleEnd) return;
        _opened = true;
        pm.EnterEventTransition();
        var adventure = DataManager.Instance.GetCsvData<CsvAdventure>().GetObjById(advId);
        var module = GameUIManager.Instance?.dialogModule;
        if (adventure.DialogId <= 0 || module == null)
        {
            ShowAdv();
            return;
        }
        var row = DataManager.Instance.GetCsvData<CsvDialog>().GetObjById(adventure.DialogId);
        var lines = DialogUtil.AnalyseDialog(row, UserInfoRuntimeDataModule.Instance.HeroFightInfo?.HeroId ?? 1);
        module.Show(lines, new FinalDialogEvent { hasBranch = false, finishAction = ShowAdv });
    }

    public void ShowAdv()
    {
        var view = GameUIManager.Instance?.playingUI.adventureView;
        if (view == null) return;
        view.Show(advId, gold, () =>
        {
            onFinishEvent?.Invoke();
            Hide();
        });
    }

    public void Hide() => SpawnPoolManager.Instance?.DespawnPrefab(Transform);
}
