using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.SceneFx;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Startup;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Caches;
using Game.PlayerData.Services.Board;
using Game.PlayerData.Services.Document;
using RichEvent = Game.PlayerData.Services.Board.RichConfig.RichEvent;
using RichState = Game.PlayerData.Services.Board.RichConfig.RichState;

namespace Game.BoardGame;

/// <summary>
/// Runs the board scene: opens a game through the board-game cache, stands the player's hero on its cell, draws
/// the board's events, and plays every move the service answers: the die, the walk from cell to cell with floating
/// rewards and event effects, bomb blasts and, on the last cell, the finish view. The move itself is already
/// granted and saved when it arrives; the scene only shows it.
/// </summary>
public sealed class RichmanCtrl : Component
{
    public const float BoomRange = 2, DieShowTime = 0.5f;
    public static readonly Vector3 FacingRight = new(-1, 1, 1), FacingLeft = Vector3.One;

    public CameraBrain cam = null!;
    public Transform roleRoot = null!;
    public Transform roleHead = null!;
    public SceneInf inf = null!;
    public RichManMap map = null!;
    public RichManView richManView = null!;
    public AudioClip? rollSound, useItemSound, bgm;

    public RoleAni? ani;
    public bool isMoving;
    public readonly RichConfig richConfig = new();
    public List<RichManState> tempStates = new();
    public List<RichManReward> tempRewards = new();
    public Sequence moveSeq;
    public Routine? cor;
    public float moveTime = 0.5f;
    public float diceTime = 1;

    /// <summary>The Immu state covered the landing cell of the move under way (the service's rule, see <see cref="ImmuAtLanding"/>).</summary>
    bool _immuAtLanding;
    bool _opened;

    static RichManRuntimeDataModule Cache => RichManRuntimeDataModule.Instance;

    protected override void Start() => Show();

    public void Show()
    {
        Cache.OnPlayHandler = OnInit;
        Cache.OnRoleAction = RoleStartMove;
        _opened = false;
        Cache.PlayRichman();
        if (_opened) return;
        // The reply comes inside the request: none means no game could be opened, and an empty board would hold the player.
        Log.Warning("board game: no game could be opened, back to the home scene");
        ExitRichMan();
    }

    /// <summary>The play reply: the hero on its cell, the camera on the hero, the board drawn, the screen shown.</summary>
    public void OnInit()
    {
        _opened = true;
        InitRole();
        InitCamera();
        RefreshMap();
        if (bgm != null) AudioController.Instance?.PlayBg(bgm, 0, -1);
        richManView.Show(this);
        isMoving = false;
    }

    /// <summary>The roll button: one move at a time.</summary>
    public void Action()
    {
        if (isMoving) return;
        isMoving = true;
        Cache.Action();
    }

    public void UseItem(int item)
    {
        if (isMoving) return;
        if (useItemSound != null) AudioController.Instance?.Play(useItemSound);
        Cache.UseItem(item);
    }

    public void Chest(int step) => Cache.Chest(step);

    public void ExitRichMan() => SceneLoaderModule.Instance.LoadScene(Config.SCENE_HOME);

    /// <summary>Every cell emptied, then the active events of the cached game drawn on their cells.</summary>
    public void RefreshMap()
    {
        foreach (var cell in map.list) cell.Clear();
        var game = Cache.GameData;
        if (game == null) return;
        foreach (var ev in game.eventList)
            if (ev.isActive && ev.idx >= 0 && ev.idx < map.list.Count) map.list[ev.idx].SetEventSprite(ev.type);
    }

    /// <summary>The move reply: the die, then the walk.</summary>
    public void RoleStartMove(RichManMoveData d)
    {
        isMoving = true;
        tempStates = d.OldState;
        tempRewards = d.RewardList;
        _immuAtLanding = ImmuAtLanding(d);
        cor = StartRoutine(Roll(d));
    }

    /// <summary>The hero faces the way it walks: mirrored toward a target at its x or to its right.</summary>
    public void ChangeDir(float targetX)
    {
        if (ani == null) return;
        ani.Transform.LocalScale = targetX >= roleRoot.Position.X ? FacingRight : FacingLeft;
    }

    protected override void OnDisable()
    {
        moveSeq.Kill();
        StopRoutine(cor);
    }

    void InitRole()
    {
        if (ani != null && ani.GameObject.IsAlive) GameObject.Destroy(ani.GameObject);
        var row = DataManager.Instance.GetCsvData<CsvHero>().GetObjById(HeroRuntimeDataModule.Instance.CurBattleHeroId);
        var model = Resources.Load<Template>(row.Model).Instantiate(roleRoot);
        ani = model.GetComponent<RoleAni>();
        ani?.Idle(false, false);
        roleRoot.Position = CellPosition(Cache.GameData?.step ?? 0);
    }

    void InitCamera() => cam.Init(inf, roleRoot);

    Vector3 CellPosition(int cell) => map.list[Math.Clamp(cell, 0, map.list.Count - 1)].Transform.Position;

    IEnumerator Roll(RichManMoveData d)
    {
        if (rollSound != null) AudioController.Instance?.Play(rollSound);
        richManView.StartRoll();
        yield return new WaitForSeconds(diceTime);
        richManView.StopRoll(d.Step);
        yield return new WaitForSeconds(DieShowTime);
        richManView.HideRollDick();
        Walk(d);
    }

    void Walk(RichManMoveData d)
    {
        ani?.Run();
        moveSeq = Tween.Sequence();
        for (int a = 1; d.OldIdx + a <= d.NewIdx; a++)
        {
            int cell = d.OldIdx + a;
            var rewards = tempRewards.Find(r => r.Idx == cell)?.Rewards;
            var target = CellPosition(cell);
            moveSeq.Insert(moveTime * (a - 1), roleRoot.TweenPosition(target, moveTime).SetEase(Ease.Linear).OnStart(() => ChangeDir(target.X)));
            moveSeq.InsertCallback(moveTime * a, () => FinishOnceMove(cell, d.NewIdx, rewards));
        }
        moveSeq.AppendCallback(() =>
        {
            ani?.Idle(false, false);
            isMoving = false;
            FinishMoveEvent(d.StepEvent);
            richManView.FinishRun();
            if (d.NewIdx >= richConfig.MaxStep - 1) richManView.FinishGame();
        });
    }

    /// <summary>The hero arrives on a cell: the shown states age, the cell's rewards float up, the event plays.</summary>
    void FinishOnceMove(int cell, int finalCell, List<RewardData>? rewards)
    {
        for (int i = tempStates.Count - 1; i >= 0; i--)
        {
            var state = tempStates[i];
            if ((RichState)state.type is RichState.GoldGod or RichState.Immu) state.val--;
            if (state.val < 1) tempStates.RemoveAt(i);
        }
        richManView.stateView.RefreshStateList(tempStates);
        richManView.ShowGridReward(roleHead.Position, rewards);
        if (cell == finalCell || rewards is { Count: > 0 }) map.list[cell].OnTrigger();
    }

    void FinishMoveEvent(RichManEvent? stepEvent)
    {
        if (stepEvent != null && (RichEvent)stepEvent.type == RichEvent.Bomb) BoomMap(stepEvent.idx);
    }

    /// <summary>A bomb went off on <paramref name="bomb"/>: blasts on the cells it reaches (never the finish), then the board redrawn.</summary>
    void BoomMap(int bomb)
    {
        if (_immuAtLanding) return;
        int last = Math.Min(richConfig.MaxStep - 2, bomb + richConfig.BombGrid);
        for (int c = bomb + 1; c <= last && c < map.list.Count; c++)
        {
            var blast = SpawnPoolManager.Instance!.SpawnPrefab(ParticleResource.Instance.boomParticle).GameObject.GetComponent<AutoRecycleParticle>()!;
            blast.SetRange(BoomRange);
            blast.Play(CellPosition(c));
        }
        RefreshMap();
    }

    /// <summary>
    /// Whether the immunity still held when the hero landed: the service ages the state by the cells moved and
    /// protects the landing while what is left is 0 or more, so an immunity used up exactly on a bomb still
    /// protects it, although the cache has dropped the state by then.
    /// </summary>
    static bool ImmuAtLanding(RichManMoveData d)
    {
        foreach (var s in d.OldState)
            if ((RichState)s.type == RichState.Immu && s.val - (d.NewIdx - d.OldIdx) >= 0) return true;
        return false;
    }
}
