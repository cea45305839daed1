using Engine;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Enemies.Bosses;
using Game.Enemies.Unit;
using Game.Foundation.Framework.Timers;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.PlayerData.Caches;

namespace Game.Battle.Manager;

// Adventure rooms, the fall's intro and the room's dialogs.
public sealed partial class NormalBattleMode
{
    /// <summary>Seconds between a boss room's set-up and its intro.</summary>
    public const float IntroDelay = 0.3f;

    /// <summary>
    /// The room's event and its figure; an event drawn now is reported. With no event to offer the room is an
    /// empty one that ends as cleared at once.
    /// </summary>
    void InitAdventure()
    {
        if (pm.adventureCtrl is not AdventureCtrl ctrl)
        {
            BecomeEmptyRoom("no adventure controller");
            return;
        }
        int id = ctrl.CanShowAdventure(out bool isNew);
        if (id <= 0)
        {
            BecomeEmptyRoom("no adventure can be drawn");
            return;
        }
        if (isNew) Cache.OnCreateAdv(id);
        CreateNPC(id);
    }

    void BecomeEmptyRoom(string why)
    {
        Log.Warning($"adventure room {curLevelIndex + 1} of chapter {chapterUnit.Id} holds nothing: {why}");
        isNpcRoom = false;
        isEmptyRoom = true;
    }

    void CreateNPC(int id)
    {
        var adventure = DataManager.Instance.GetCsvData<CsvAdventure>().GetObjById(id);
        var figure = DataManager.Instance.GetCsvData<CsvNpc>().GetObjById(adventure.NpcId);
        var go = SpawnPoolManager.Instance!.pool.Spawn(figure.Prefab);
        go.Transform.Position = NpcPos;
        npc = go.GetComponent<NPCCharacter>() ?? throw new InvalidOperationException($"'{figure.Prefab}' carries no {nameof(NPCCharacter)}");
        npc.Init(id, LevelRow.Gold);
        npc.onFinishEvent = pm.FinishAdventure;
    }

    /// <summary>
    /// A boss room plays its boss's intro (which shows the opening dialog itself) and then shows the boss bar; a boss
    /// without one is shown with its bar before the opening dialog. Every other room plays its opening dialog.
    /// </summary>
    public override void FinishFall(LevelLayout layout, Action finishAction)
    {
        if (IsBossLevel && enemys.Count > 0)
        {
            var boss = enemys[0];
            if (boss.GetComponent<BossLevelAni>() is { } intro && pm.camBrain != null && pm.role != null)
            {
                PlayIntro(intro, boss, finishAction);
                return;
            }
            boss.GameObject.SetActive(true);
            playingUI?.ShowBossHp();
        }
        ShowDialog(Config.Dialog_Open, finishAction);
    }

    void PlayIntro(BossLevelAni intro, Enemy boss, Action finishAction)
    {
        intro.showDialogAction = ShowDialog;
        intro.finishAniAction = () =>
        {
            playingUI?.ShowBossHp();
            finishAction();
        };
        var role = pm.role!.transform;
        var brain = pm.camBrain!;
        if (TimerController.Instance is { } timers)
            timers.StartTimer(IntroDelay).SetOnComplete(() =>
            {
                if (!pm.IsRunOver) intro.StartAni(boss, role, brain);
            });
        else intro.StartAni(boss, role, brain);
    }

    /// <summary>The room's dialog of that moment while the player has not skipped it before, else -1.</summary>
    public override int HasDialog(int battleDialogType)
    {
        var row = LevelRow;
        int id = row.GetDialogId(battleDialogType);
        return id > 0 && Cache.CanShowDialog(row.Id, battleDialogType) ? id : -1;
    }

    /// <summary>
    /// Plays the dialog of that moment with time stopped and the HUD hidden, then <paramref name="onDialogFinish"/>;
    /// the end and a skip are reported. Without a dialog the action runs at once.
    /// </summary>
    public override void ShowDialog(int battleDialogType, Action onDialogFinish)
    {
        if (pm.IsRunOver) return;
        int id = HasDialog(battleDialogType);
        var module = GameUIManager.Instance?.dialogModule;
        if (id <= 0 || module == null)
        {
            onDialogFinish();
            return;
        }
        Time.TimeScale = 0;
        playingUI?.Hide();
        int level = LevelRow.Id;
        var row = DataManager.Instance.GetCsvData<CsvDialog>().GetObjById(id);
        var lines = DialogUtil.AnalyseDialog(row, UserInfoRuntimeDataModule.Instance.HeroFightInfo?.HeroId ?? 1);
        module.Show(lines, new FinalDialogEvent
        {
            hasBranch = false,
            finishAction = () =>
            {
                Time.TimeScale = 1;
                playingUI?.Show();
                pm.role?.transform.GameObject.SetActive(true);
                onDialogFinish();
            },
            finishServerAction = () => Cache.FinishDialog(level, battleDialogType),
            skipServerAction = () => Cache.SkipDialog(level, battleDialogType),
        });
        if (Cache.CanShowDialogSkip(level, battleDialogType)) module.ShowSkip();
    }
}
