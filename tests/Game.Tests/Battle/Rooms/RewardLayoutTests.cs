/*
 * Covers a cleared room's chest and rewards from the landing spot to the pick-up. The constructor
 * drops a chest at ChestAt, and the reward cells are measured from that point, so FallChest has to
 * come before ShowRewards. ShowRewards splits the piles, lays rewards and then potions on the
 * cells and fills rewardList, which the tests read as Floor; items leave that list when they are
 * touched or sent flying to the hero.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.BattleUI;
using Game.Foundation.Config;
using Game.Foundation.Framework.Effects;
using Game.Foundation.Framework.Timers;
using Xunit;

namespace Game.Tests.Battle.Rooms;

/// <summary>The chest's drop, the layout of rewards and potions on the reward cells, pick-up and the flight to the hero.</summary>
public class RewardLayoutTests : GameTestBase
{
    static readonly Vector3 ChestAt = new(1, 0, 2);
    readonly PrefabList _list;

    public RewardLayoutTests()
    {
        // Timers, effects and pools are reached through scene components, so they must exist
        // before the prefab list drops its chest.
        new GameObject("Timers").AddComponent<TimerController>();
        new GameObject("Effects").AddComponent<OnceParticleCtrl>();
        new GameObject("Pools").AddComponent<SpawnPoolManager>();
        _list = new GameObject("PrefabList").AddComponent<PrefabList>();
        _list.FallChest(ChestAt);
    }

    static RewardData Gold(int n) => new(RewardType.Gold, 0, n);

    List<ItemReward> Floor => _list.rewardList;

    /// <summary>
    /// Cells are 3 units apart and y runs along world z: Cell(-1, 1) is (1 - 3, 0, 2 + 3) = (-2, 0,
    /// 5).
    /// </summary>
    static Vector3 Cell(int x, int y) => ChestAt + new Vector3(3 * x, 0, 3 * y);

    [Theory]
    [InlineData(0, -4, 0, -2)]
    [InlineData(3, 0, 3, 2)]
    [InlineData(0, 4.5f, 0, 2.5f)]
    [InlineData(-5, 5, -5, 3)]
    public void TheChestLandsBesideTheHeroOnTheFloorAheadOrElseBehind(float heroX, float heroZ, float chestX, float chestZ)
    {
        var map = new GameObject("Map").AddComponent<MapInf>();
        map.SetMapSize(10, 10);
        // The chest stands 2 units ahead along z while that is still on the map: -4 gives -2. From
        // 4.5 the spot ahead would be 6.5, off the 10 by 10 floor, so it goes behind to 2.5.
        var spot = PlayingManager.ChestSpot(new Vector3(heroX, 0, heroZ), map);
        Assert.Equal(new Vector3(chestX, 0, chestZ), spot);
        Assert.True(Vector3.Distance(spot, new Vector3(heroX, 0, heroZ)) >= PlayingManager.ChestBeside * 0.75f);
    }

    [Fact]
    public void TheChestDropsClosedAndLandsOpen()
    {
        var chest = _list.chest!;
        Assert.False(chest.IsOpen);
        // The fall moves the sprite's parent, not the chest object, so the height is read there:
        // FallHeight at the start and 0 after FallTime.
        Assert.Equal(Chest.FallHeight, chest.sr.Transform.Parent!.LocalPosition.Y);

        Host.RunSeconds(Chest.FallTime + 0.1f);

        Assert.True(chest.IsOpen);
        Assert.Equal(0, chest.sr.Transform.Parent!.LocalPosition.Y, 3);
        _list.HideChest();
        Assert.False(_list.chestShown);
    }

    [Fact]
    public void OneGoldBecomesThePilesOneNothingNothingAndOnlyTheFirstCellShowsIt()
    {
        var rewards = new List<RewardData> { Gold(1) };

        _list.ShowRewards(rewards, 0);

        // The caller's own list is rewritten in place, so it holds all three piles even though the
        // empty gold ones get no item on the floor.
        Assert.Equal(new[] { Gold(1), Gold(0), Gold(0) }, rewards);
        var item = Assert.Single(Floor);
        Assert.Equal(Cell(-1, 1), item.Transform.Position);
        Assert.Equal(Gold(1), item.Reward);
    }

    [Fact]
    public void DiamondPilesOfNothingAreStillShown()
    {
        var rewards = new List<RewardData> { new(RewardType.Diamond, 0, 1) };
        _list.ShowRewards(rewards, 0);
        // Unlike gold, an empty diamond pile still takes a cell, so one diamond gives three items.
        Assert.Equal(3, Floor.Count);
    }

    [Fact]
    public void SplittingKeepsTheTotalOfEachRewardAndItsPlaceInTheList()
    {
        var rewards = new List<RewardData> { new(RewardType.Equip, 11, 2), Gold(57), new(RewardType.EquipScroll, 1, 3) };

        PrefabList.SplitPiles(rewards);

        // Gold alone is split here: 1 equip + 3 gold piles + 1 scroll = 5 entries, with the scroll
        // moving from index 2 to 4.
        Assert.Equal(5, rewards.Count);
        Assert.Equal(new RewardData(RewardType.Equip, 11, 2), rewards[0]);
        Assert.Equal(57, rewards.Skip(1).Take(3).Sum(r => r.NumOrLevel));
        Assert.All(rewards.Skip(1).Take(3), r => Assert.Equal(RewardType.Gold, r.RewardType));
        Assert.Equal(new RewardData(RewardType.EquipScroll, 1, 3), rewards[4]);
    }

    [Fact]
    public void ARoomWithOnlyPotionsShowsThemFromTheFirstCellOn()
    {
        _list.ShowRewards(new List<RewardData>(), 2);

        Assert.Equal(new[] { Cell(-1, 1), Cell(-1, 0) }, Floor.Select(i => i.Transform.Position));
        Assert.All(Floor, i => Assert.True(i.isMedicine));
    }

    [Fact]
    public void PotionsFollowTheRewardsAndItemsBeyondTheFixedCellsStandOnFurtherRings()
    {
        var rewards = Enumerable.Range(0, 13).Select(i => new RewardData(RewardType.EquipScroll, 1, i + 1)).ToList();

        _list.ShowRewards(rewards, 3);

        Assert.Equal(16, Floor.Count);
        Assert.Equal(13, Floor.Count(i => !i.isMedicine));
        // Index 13 is the first potion, straight after rewards 0 to 12. The two potions behind it
        // go to outer cells at least two spacings, 2 * 3 = 6 units, from the chest.
        Assert.Equal(Cell(2, -1), Floor[13].Transform.Position);
        var cells = Floor.Select(i => i.Transform.Position).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.DoesNotContain(ChestAt, cells);
        Assert.All(Floor.Skip(14), i => Assert.True(Vector3.Distance(i.Transform.Position, ChestAt) >= 6));
    }

    [Fact]
    public void TheOuterRingsGiveEveryItemItsOwnCell()
    {
        var offsets = Enumerable.Range(0, 60).Select(PrefabList.CellOffset).ToList();
        Assert.Equal(60, offsets.Distinct().Count());
        // A zero offset would put an item inside the chest.
        Assert.DoesNotContain(Vector3.Zero, offsets);
    }

    [Fact]
    public void AnItemPickedUpByTouchIsNotFlownOrRecycledAgain()
    {
        _list.ShowRewards(new List<RewardData> { new(RewardType.EquipScroll, 1, 2), new(RewardType.EquipScroll, 2, 2) }, 1);
        // An item cannot be picked up until its hops are over, hence the wait before touching.
        Host.RunSeconds(2 * ItemReward.HopTime + 0.1f);
        var touched = Floor[0];
        Assert.True(touched.CanPickUp);
        Assert.False(Floor[2].CanPickUp);

        var hero = new GameObject("Hero") { Tag = Config.TAG_ROLE };
        touched.OnTriggerEnter(hero.AddComponent<SphereCollider>());
        // The touch has already hidden the item and taken it off the list. A second Hide must
        // change nothing, or the pool would receive the same object twice.
        touched.Hide();

        Assert.Equal(2, Floor.Count);
        Assert.False(touched.GameObject.ActiveSelf);
        // With the first scroll gone, index 1 is now the potion, which touching must leave on the
        // floor.
        Floor[1].OnTriggerEnter(hero.GetComponent<SphereCollider>()!);
        Assert.Equal(2, Floor.Count);
    }

    [Fact]
    public void EveryItemFliesIntoTheHeroEvenWhileItMovesAndGoesBackToThePool()
    {
        _list.ShowRewards(new List<RewardData> { new(RewardType.EquipScroll, 1, 2), Gold(30) }, 1);
        // Copied because the flight empties the live list at once, while the test still has to
        // watch the items.
        var items = Floor.ToList();
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(-4, 0, -4);

        _list.ItemsFlyToRole(hero.Transform);
        Assert.Empty(Floor);
        Assert.All(items, i => Assert.False(i.CanPickUp));
        for (int f = 0; f < 30; f++)
        {
            // The hero moves 0.1 units each frame, so items aiming at his starting position would
            // miss him. All must arrive within 30 frames.
            hero.Transform.Position += new Vector3(0.1f, 0, 0);
            Host.Step();
            if (items.All(i => !i.GameObject.ActiveSelf)) break;
        }

        Assert.All(items, i => Assert.False(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheLockMarkerFollowsTheLockedUnitAndHidesWithoutOne()
    {
        var unit = new HitUnit(new Vector3(2, 0, 2), 0.5f);

        _list.SetLockSign(unit, 0.5f);
        Assert.Same(unit.Transform(), _list.LockSign.Parent);
        // A size of 0.5 is raised to the minimum scale, while 2 is used as it is.
        Assert.Equal(new Vector3(PrefabList.LockSignMinScale), _list.LockSign.LocalScale);
        _list.SetLockSign(unit, 2);
        Assert.Equal(new Vector3(2), _list.LockSign.LocalScale);

        _list.SetLockSign(null, 0);
        // The marker must be detached as well as hidden, or it would stay a child of a unit that
        // may be recycled.
        Assert.Null(_list.LockSign.Parent);
        Assert.False(_list.LockSign.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutAWordSpriteAssetEveryCharacterHasNoPictureAndIsNoted()
    {
        using var log = Log.Capture();
        Assert.Null(_list.GetSpriteByName("剑"));
        Assert.Contains(log.Messages(LogLevel.Info), m => m.EndsWith("剑", StringComparison.Ordinal));
    }
}
