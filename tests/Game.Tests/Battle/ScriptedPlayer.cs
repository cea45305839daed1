using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.EnemyAttacks;
using Game.Enemies.Objects;

namespace Game.Tests.Battle;

/// <summary>
/// A player made of simple habits, acting through the mouse as a person would: stands still so the swords shoot (walking up to the nearest enemy when none is in their reach),
/// drags away from a warning on the floor near the hero and off the path of an arrow coming at it, taps a ready ultimate while its swords have a target, takes the first card offered
/// (the next when it is refused), skips dialogs, takes an adventure's first option, and walks to the adventure figure and then into the open portal.
/// </summary>
sealed class ScriptedPlayer(int firstCard = 0)
{
    /// <summary>How near a warning's centre the hero must be before it steps away (world units).</summary>
    const float WarningReach = 3.5f;
    const float DragPixels = 80;
    /// <summary>Arrows this far ahead whose path passes this near the hero are stepped away from.</summary>
    const float ArrowSight = 6f, ArrowReach = 1.2f;
    /// <summary>The share of the swords' reach the player trusts before walking closer.</summary>
    const float SwordReachShare = 0.8f;
    /// <summary>Frames without enemy hp lost before the player walks up, how long it walks, and how near.</summary>
    const int StallFrames = 240, ApproachFrames = 90;
    const float StalledReach = 1.5f;
    const float Arrived = 0.4f;
    /// <summary>Frames of steering over which the hero should make more than <see cref="StuckShare"/> of its walking speed's way, and how long it then walks sideways.</summary>
    const int StuckFrames = 15, DetourFrames = 40;
    const float StuckShare = 0.25f;
    const float HeroRadius = 0.4f;

    static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");
    static GameUIManager Ui => GameUIManager.Instance ?? throw new InvalidOperationException("no battle interface");

    readonly Vector2 _anchor = new(Screen.Width / 2f, Screen.Height * 0.7f);
    readonly List<Vector3> _corners = new();
    long _enemyHp;
    readonly int _firstCard = firstCard;
    int _refusedPresses = firstCard;
    int _sameHpFrames, _approachFrames;
    bool _holding;
    Vector3 _stuckFrom;
    /// <summary>The way the hero's walking speed would have made since <see cref="_stuckFrom"/>.</summary>
    float _wayDue;
    int _stuckFrames, _detourFrames, _detourSide = 1;

    public int CardsChosen { get; private set; }
    public int Dodges { get; private set; }
    public int UltimatesUsed { get; private set; }

    /// <summary>One frame of the player's part, before the frame runs.</summary>
    public void Act()
    {
        var cards = Ui.playingUI.selectCardUI;
        if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0)
        {
            // The first card (or the one at the place asked for), or the next one when the hero cannot take it (a fourth ultimate, say).
            cards.PressCard(_refusedPresses++ % cards.Offer.Count);
            CardsChosen++;
        }
        else _refusedPresses = _firstCard;
        if (Ui.dialogModule.IsShowing) Ui.dialogModule.ClickJump();
        UseReadyUltimates();
        var adventure = Ui.playingUI.adventureView;
        if (adventure.GameObject.ActiveSelf)
        {
            if (adventure.optionView.ActiveSelf) adventure.ShownOptions.First().ButtonClick();
            else adventure.EndButtonClick();
        }
        Steer(Goal());
    }

    /// <summary>While fighting with a target locked, every ultimate button that is ready is tapped.</summary>
    void UseReadyUltimates()
    {
        if (Pm.gameState != GameState.Gaming || Pm.role is not Game.Battle.Hero.Role { lockDest: not null }) return;
        foreach (var btn in Ui.playingUI.ultButtonView.btnList)
        {
            if (!btn.isColdDown) continue;
            btn.button.Press();
            UltimatesUsed++;
        }
    }

    /// <summary>Where the hero wants to go this frame, or null to stand still.</summary>
    Vector3? Goal()
    {
        var hero = Pm.role!.transform.Position;
        if (Pm.gameState == GameState.Gaming) return AwayFromWarnings(hero) ?? TowardsAnEnemyOutOfReach(hero, NoProgress());
        if (Pm.gameState != GameState.BattleEnd) return null;
        if (Pm.curMode is NormalBattleMode { Npc: { Opened: false } npc }) return npc.Transform.Position;
        var portal = MapInf.Instance?.portal;
        return portal != null && portal.GameObject.ActiveInHierarchy ? portal.Position : null;
    }

    /// <summary>
    /// True for a while once the enemies have lost no hp for some seconds (the swords find no way to them, say
    /// past scenery): the player then walks up to the nearest one.
    /// </summary>
    bool NoProgress()
    {
        long hp = 0;
        foreach (var enemy in RoomEnemies()) hp += enemy.statusModule.curStatus.CurHp;
        if (hp < _enemyHp || hp == 0) _sameHpFrames = 0;
        else _sameHpFrames++;
        _enemyHp = hp;
        if (_sameHpFrames > StallFrames) (_approachFrames, _sameHpFrames) = (ApproachFrames, 0);
        return _approachFrames-- > 0;
    }

    /// <summary>When no enemy is within the swords' reach, or the fight stalls, the nearest enemy is walked up to.</summary>
    static Vector3? TowardsAnEnemyOutOfReach(Vector3 hero, bool stalled)
    {
        if (Pm.role is not Game.Battle.Hero.Role role) return null;
        float reach = stalled ? StalledReach : role.statusModule.curStatus.CurSwordDistance * 0.01f * SwordReachShare;
        Vector3? nearest = null;
        float best = float.MaxValue;
        foreach (var enemy in RoomEnemies())
        {
            float d = Vector3.Distance(enemy.Transform.Position, hero);
            if (d < best) (best, nearest) = (d, enemy.Transform.Position);
        }
        return best > reach ? nearest : null;
    }

    /// <summary>The enemies of the room, whichever mode runs it.</summary>
    static IReadOnlyList<Game.Enemies.Unit.Enemy> RoomEnemies() => Pm.curMode switch
    {
        NormalBattleMode normal => normal.Enemys,
        InfinityBattleMode endless => endless.Enemys,
        DefenseBattleMode defence => defence.Enemys,
        _ => [],
    };

    static Vector3? AwayFromWarnings(Vector3 hero)
    {
        Vector3 push = Vector3.Zero;
        foreach (var warning in SceneManager.FindObjectsOfType<FloorWarning>())
        {
            var away = hero - warning.Transform.Position;
            away.Y = 0;
            float d = away.Length();
            if (d < WarningReach) push += d < 1e-3f ? Vector3.UnitX : away / d * (WarningReach - d);
        }
        foreach (var arrow in SceneManager.FindObjectsOfType<EnemyArrow>())
        {
            // An arrow whose path passes near the hero soon: step off the path, to the side the hero already is.
            var at = arrow.Transform.Position;
            var along = arrow.Transform.Up; // arrows fly along their up axis
            along.Y = 0;
            if (along.LengthSquared() < 1e-6f) continue;
            along = Vector3.Normalize(along);
            var toHero = hero - at;
            toHero.Y = 0;
            float ahead = Vector3.Dot(toHero, along);
            if (ahead < 0 || ahead > ArrowSight) continue;
            var side = toHero - along * ahead;
            float off = side.Length();
            if (off < ArrowReach) push += (off < 1e-3f ? new Vector3(-along.Z, 0, along.X) : side / off) * (ArrowReach - off + 0.5f);
        }
        return push == Vector3.Zero ? null : hero + push;
    }

    void Steer(Vector3? goal)
    {
        var hero = Pm.role!.transform.Position;
        var way = goal is { } g ? new Vector2(g.X - hero.X, g.Z - hero.Z) : Vector2.Zero;
        if (way.Length() < Arrived)
        {
            if (_holding) Input.SetPointer(_anchor, false);
            _holding = false;
            _stuckFrames = 0;
            return;
        }
        way = AroundObstacles(AlongThePath(way, hero, goal!.Value), hero);
        if (!_holding) Dodges += Pm.gameState == GameState.Gaming ? 1 : 0;
        // Press first at the anchor; the drag away from it steers (pointer y grows along the floor's depth).
        Input.SetPointer(_holding ? _anchor + Vector2.Normalize(new Vector2(way.X, way.Y)) * DragPixels : _anchor, true);
        _holding = true;
    }

    /// <summary>
    /// Towards the first corner of the floor's path to the goal, as a player walks around scenery; a corner close by
    /// is passed over only when the next one can be walked to straight (else the hero would press into the scenery).
    /// </summary>
    Vector2 AlongThePath(Vector2 way, Vector3 hero, Vector3 goal)
    {
        if (!NavWorld.CalculatePath(hero, goal, HeroRadius, _corners)) return way;
        for (int i = 0; i < _corners.Count; i++)
        {
            var step = new Vector2(_corners[i].X - hero.X, _corners[i].Z - hero.Z);
            bool last = i == _corners.Count - 1;
            if (step.Length() > Arrived || !last && !NavWorld.HasLineOfSight(hero, _corners[i + 1], HeroRadius)) return step;
        }
        return way;
    }

    /// <summary>
    /// When the hero makes next to no way for a while though steered, for its speed (scenery in the way, or pressed
    /// to and fro against it), it walks sideways for a while, the other side each time.
    /// </summary>
    Vector2 AroundObstacles(Vector2 way, Vector3 hero)
    {
        if (!_holding || ++_stuckFrames >= StuckFrames)
        {
            if (_holding && Vector3.Distance(hero, _stuckFrom) < StuckShare * _wayDue)
            {
                _detourFrames = DetourFrames;
                _detourSide = -_detourSide;
            }
            (_stuckFrames, _stuckFrom, _wayDue) = (0, hero, 0);
        }
        if (Pm.role is Game.Battle.Hero.Role role) _wayDue += role.CalculateMoveSpeed() * Time.DeltaTime;
        if (_detourFrames <= 0) return way;
        _detourFrames--;
        return new Vector2(-way.Y, way.X) * _detourSide + way * 0.2f;
    }
}
