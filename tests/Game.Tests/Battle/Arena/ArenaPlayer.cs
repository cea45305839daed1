using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Battle.Rooms.Arena;
using Game.BattleUI;

namespace Game.Tests.Battle.Arena;

/// <summary>
/// A player of the arena, acting through the mouse: with fewer than six swords it walks to the nearest sword or item on
/// the floor; with swords it fetches a released item, else walks its ring through a mystery chest, else walks up to the nearest
/// AI hero until it is well within the swords' reach and stands, so the ring shoots. A reckless player walks straight
/// into the nearest AI hero instead.
/// </summary>
sealed class ArenaPlayer(bool reckless)
{
    const float DragPixels = 80, Arrived = 0.3f, ReachShare = 0.6f;
    /// <summary>Swords the player gathers before it goes for a rival.</summary>
    const int ArmedWith = 6;

    static PlayingManager Pm => PlayingManager.Instance ?? throw new InvalidOperationException("no battle manager");

    readonly Vector2 _anchor = new(Screen.Width / 2f, Screen.Height * 0.7f);
    bool _holding;

    public void Act()
    {
        var cards = GameUIManager.Instance!.playingUI.selectCardUI;
        if (cards.GameObject.ActiveSelf && cards.Offer.Count > 0) cards.PressCard(0);
        if (Pm.gameState != GameState.Gaming || Pm.curMode is not ArenaBattleMode mode || Pm.role is not Role hero)
        {
            Steer(null);
            return;
        }
        Steer(Goal(mode, hero));
    }

    Vector3? Goal(ArenaBattleMode mode, Role hero)
    {
        var here = hero.Transform.Position;
        var rival = Nearest(mode, here);
        if (reckless) return rival?.Transform.Position;
        int swords = hero._sr?.weaponNum ?? 0;
        var weapon = mode.GetClosestWeapon(hero);
        if (swords < ArmedWith && weapon != null) return weapon.Transform().Position;
        if (swords == 0) return rival?.Transform.Position;
        if (mode.itemList.Count > 0) return mode.itemList[0].Transform.Position;
        if (mode.chestList.Count > 0) return mode.chestList[0].Transform.Position;
        if (rival == null) return null;
        float reach = hero.statusModule.curStatus.CurSwordDistance * 0.01f * ReachShare;
        return Vector3.Distance(rival.Transform.Position, here) > reach ? rival.Transform.Position : null;
    }

    static AIRole? Nearest(ArenaBattleMode mode, Vector3 here)
    {
        AIRole? best = null;
        float bestDis = float.MaxValue;
        foreach (var ai in mode.enemys)
        {
            float d = Vector3.Distance(ai.Transform.Position, here);
            if (d < bestDis) (bestDis, best) = (d, ai);
        }
        return best;
    }

    void Steer(Vector3? goal)
    {
        var hero = Pm.role?.transform.Position ?? Vector3.Zero;
        var way = goal is { } g ? new Vector2(g.X - hero.X, g.Z - hero.Z) : Vector2.Zero;
        if (way.Length() < Arrived)
        {
            if (_holding) Input.SetPointer(_anchor, false);
            _holding = false;
            return;
        }
        Input.SetPointer(_holding ? _anchor + Vector2.Normalize(way) * DragPixels : _anchor, true);
        _holding = true;
    }
}
