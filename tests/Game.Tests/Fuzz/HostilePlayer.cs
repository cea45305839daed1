using Game.Platform.KarvoUnionAD;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Foundation.Framework.UI;
using Game.Platform;
using Game.PlayerData.Caches;

namespace Game.Tests.Fuzz;

/// <summary>The moments of a room's life a hostile player quits at (Adventure: the figure met, its dialog or panel open).</summary>
public enum QuitMoment { FallingIn, Fighting, Chest, Rewards, CardChoice, Adventure, Portal, BossIntro, LastRoomCleared, ReviveOffer, Never }

/// <summary>
/// A seeded player who does what a new user might, at random, through the controls the battle shows: steers
/// anywhere, pauses (button or Escape) and continues or quits (confirming or not), resizes the window, taps
/// ultimates, cards (also beside them and twice in a frame), guides, dialogs, adventures, revive and re-roll ads,
/// and walks on through the rooms (the enemies fall at a rate of its own, a lethal hit now and then) until it quits
/// at its moment in its room.
/// </summary>
sealed class HostilePlayer
{
    static PlayingManager? Pm => PlayingManager.Instance;
    static GameUIManager? Ui => GameUIManager.Instance;

    readonly Random _random;
    readonly float _killRate, _lethalRate;
    bool _holding, _escapeDown, _quitting;

    public QuitMoment Moment { get; }
    public int TargetRoom { get; }
    public int Quits { get; private set; }

    public HostilePlayer(Random random, int rooms)
    {
        _random = random;
        Moment = (QuitMoment)random.Next(Enum.GetValues<QuitMoment>().Length);
        TargetRoom = Moment == QuitMoment.LastRoomCleared ? rooms - 1 : random.Next(Math.Min(rooms, 4));
        // Most players clear rooms fast enough to reach their moment; the others fight (and die) as beginners.
        _killRate = random.NextDouble() < 0.7 ? 0.3f : 0.01f + 0.1f * (float)random.NextDouble();
        _lethalRate = Moment == QuitMoment.ReviveOffer ? 0.01f : 0.0005f;
    }

    public override string ToString() => $"quits {Moment} in room {TargetRoom + 1}, kills at {_killRate:0.000}";

    bool Chance(double p) => _random.NextDouble() < p;

    /// <summary>One frame of the player's part, before the frame runs.</summary>
    public void Act()
    {
        ReleaseEscape();
        if (Chance(0.004)) Resize();
        if (Ads()) return;
        if (Box()) return;
        var ui = Ui;
        var pm = Pm;
        if (ui == null || pm == null) return;
        if (Pause(ui.playingUI.pauseView)) return;
        if (Chance(0.3)) Guide(ui.guideView);
        if (ui.dialogModule.IsShowing && Chance(0.2))
        {
            if (Chance(0.5)) ui.dialogModule.ClickJump();
            else ui.dialogModule.clickBtn.Press();
        }
        Cards(ui.playingUI.selectCardUI);
        Adventure(ui.playingUI.adventureView);
        if (ui.reviveUI.IsOpen && Chance(0.03)) ui.reviveUI.ReviveBtnClick();
        if (Chance(0.02)) TapUltimates(ui.playingUI.ultButtonView);
        WalkOn(pm);
        Steer();
        if (ShouldQuit(pm)) StartQuit(ui.playingUI);
        else if (Chance(0.002)) PressPause(ui.playingUI);
    }

    /// <summary>Once the run has ended the player still mashes everything it sees (but the way home, the back key).</summary>
    public void Mash()
    {
        ReleaseEscape();
        if (Chance(0.05)) Resize();
        var ui = Ui;
        if (ui == null || Pm == null) return;
        Cards(ui.playingUI.selectCardUI);
        TapUltimates(ui.playingUI.ultButtonView);
        Guide(ui.guideView);
        WalkOn(Pm);
        Steer();
    }

    void Resize()
    {
        int w = _random.Next(200, 1600), h = _random.Next(200, 1600);
        Screen.SetSize(w, h);
    }

    /// <summary>The way home from the end screen: its button, or the back key.</summary>
    public void LeaveTheEndScreen(EndView screen)
    {
        if (Chance(0.5)) screen.backButton.Press();
        else PressEscape();
    }

    void PressEscape()
    {
        Input.SetKey(Key.Escape, true);
        _escapeDown = true;
    }

    void ReleaseEscape()
    {
        if (!_escapeDown) return;
        Input.SetKey(Key.Escape, false);
        _escapeDown = false;
    }

    void PressPause(PlayingUI hud)
    {
        if (Chance(0.5)) PressEscape();
        else if (hud.GameObject.ActiveInHierarchy) hud.PauseBtnClick();
    }

    /// <summary>An ad on screen: skipped, or watched to its end and closed.</summary>
    bool Ads()
    {
        if (AdManager.Instance?.Sdk is not LocalAdSdk { Panel: { } ad }) return false;
        if (Chance(0.002)) ad.Skip();
        else if (ad.IsWatched && Chance(0.2)) ad.Close();
        return true;
    }

    /// <summary>The quit's confirmation: OK when quitting, else mostly cancelled.</summary>
    bool Box()
    {
        if (PopUpBox.Instance is not { IsOpen: true } box) return false;
        if (_quitting || Chance(0.05)) box.OkBtn.Press();
        else if (Chance(0.3)) box.CancleBtn.Press();
        return true;
    }

    bool Pause(PauseView pause)
    {
        if (!pause.GameObject.ActiveInHierarchy) return false;
        if (_quitting || Chance(0.005)) pause.QuitBtnClick();
        else if (Chance(0.05)) pause.ContinueBtnClick();
        else if (Chance(0.05)) pause.SoundBtnClick();
        else if (Chance(0.05)) pause.LeftUltBtnClick();
        return true;
    }

    void StartQuit(PlayingUI hud)
    {
        if (!hud.GameObject.ActiveInHierarchy) return;
        _quitting = true;
        Quits++;
        PressPause(hud);
        // Often the whole quit in one frame: pause, quit and OK.
        if (Chance(0.5) && hud.pauseView.GameObject.ActiveInHierarchy)
        {
            hud.pauseView.QuitBtnClick();
            PopUpBox.Instance?.OkBtn.Press();
        }
    }

    void Guide(GuideView guide)
    {
        if (guide.Shown.Count == 0) return;
        var entry = guide.Shown[_random.Next(guide.Shown.Count)];
        if (entry.avatar?.GameObject.GetComponent<EventTriggerListener>() is not { } relay) return;
        if (Chance(0.5)) relay.OnPointerDown(new PointerEventData());
        else relay.OnPointerUp(new PointerEventData());
    }

    /// <summary>Taps where a card of the offer may be: on one, beside them (nothing), or two in one frame.</summary>
    void Cards(SelectCardView view)
    {
        if (!view.GameObject.ActiveInHierarchy || !Chance(0.15)) return;
        int taps = Chance(0.2) ? 2 : 1;
        for (int i = 0; i < taps; i++)
        {
            int index = _random.Next(-1, view.Cards.Count + 2);
            if (index >= 0 && index < view.Cards.Count && view.Cards[index].GameObject.ActiveInHierarchy) view.PressCard(index);
        }
        if (view.CanChange && Chance(0.05)) view.ChangeBtnClick();
    }

    void Adventure(AdventureView view)
    {
        if (!view.GameObject.ActiveInHierarchy || !Chance(0.1)) return;
        if (view.optionView.ActiveSelf)
        {
            var options = view.ShownOptions.ToList();
            if (options.Count > 0) options[_random.Next(options.Count)].ButtonClick();
        }
        else view.EndButtonClick();
    }

    void TapUltimates(UltButtonView view)
    {
        if (!view.GameObject.ActiveInHierarchy) return;
        foreach (var btn in view.btnList)
            if (btn.GameObject.ActiveInHierarchy && Chance(0.5)) btn.button.Press();
    }

    /// <summary>The way on: enemies fall now and then, the hero walks into the figure and the open portal; a lethal hit now and then.</summary>
    void WalkOn(PlayingManager pm)
    {
        if (pm.role is not Role hero || pm.curMode is not NormalBattleMode mode) return;
        if (pm.gameState == GameState.Gaming)
        {
            if (Chance(_killRate)) mode.KillAllEnemys();
            if (Chance(_lethalRate)) Hit(hero, hero.CurHp);
        }
        if (pm.gameState != GameState.BattleEnd || !Chance(0.05)) return;
        if (mode.Npc is { Opened: false } npc && npc.GameObject.ActiveInHierarchy) hero.transform.Position = npc.Transform.Position;
        else if (MapInf.Instance?.portal is { } portal && portal.GameObject.ActiveInHierarchy && !AtTheMoment(pm)) hero.transform.Position = portal.Position;
    }

    /// <summary>A hit the hero can neither dodge nor soften.</summary>
    static void Hit(Role hero, int dmg)
    {
        var pools = SpawnPoolManager.Instance!;
        var data = pools.GetAttackData();
        data.dmg = dmg;
        data.cantMiss = true;
        data.ignoreImmu = true;
        pools.RecycleHurtData(hero.Hurt(data));
        pools.RecycleAttackData(data);
    }

    /// <summary>Presses, drags and lets go anywhere on the screen.</summary>
    void Steer()
    {
        if (!Chance(_holding ? 0.3 : 0.1)) return;
        var at = new Vector2((float)_random.NextDouble() * Screen.Width, (float)_random.NextDouble() * Screen.Height);
        _holding = Chance(0.8);
        Input.SetPointer(at, _holding);
    }

    bool ShouldQuit(PlayingManager pm) => !_quitting && Moment != QuitMoment.Never && AtTheMoment(pm);

    /// <summary>Whether the room now is the player's room (or later) and in the player's moment.</summary>
    bool AtTheMoment(PlayingManager pm)
    {
        if (pm.curMode is not NormalBattleMode mode || pm.role is not Role hero) return false;
        int room = mode.GetBattleProgress().level;
        if (room < TargetRoom) return false;
        var chest = PrefabList.Instance;
        return Moment switch
        {
            QuitMoment.FallingIn => pm.gameState == GameState.Prepare && hero.heroModel is { } model && model.LocalPosition.Y > 0.1f,
            QuitMoment.Fighting => pm.gameState == GameState.Gaming,
            QuitMoment.Chest => chest is { chestShown: true } && chest.rewardList.Count == 0,
            QuitMoment.Rewards => chest is { rewardList.Count: > 0 },
            QuitMoment.CardChoice => pm.gameState == GameState.Transition && Ui!.playingUI.selectCardUI.GameObject.ActiveInHierarchy,
            QuitMoment.Adventure => mode.IsNPCRoom() && pm.gameState == GameState.Transition,
            QuitMoment.Portal => pm.gameState == GameState.BattleEnd && MapInf.Instance?.portal is { } p && p.GameObject.ActiveInHierarchy,
            QuitMoment.BossIntro => mode.IsBossLevel && pm.gameState == GameState.Prepare && pm.camBrain is { Enabled: false },
            QuitMoment.LastRoomCleared => pm.gameState is GameState.BattleEnd or GameState.Transition && mode.IsAllBattleEnd,
            // The revive offer hides the pause: the player quits as soon as it fights again after a revive.
            QuitMoment.ReviveOffer => pm.gameState == GameState.Gaming && !BattleRuntimeModule.Instance.CanRevive,
            _ => false,
        };
    }
}
