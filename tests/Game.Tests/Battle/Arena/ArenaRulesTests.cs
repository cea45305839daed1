/*
 * Holds single arena rules against a freshly entered arena: chest drops, sword refreshes, the AI
 * heroes' choices, item pick-ups and the list of units. Most tests set up one situation by hand
 * and call the mode, a chest or an AI state directly, so a single call shows the rule. Tests that
 * change the field go through the mode's own lists, which are shared by everything in the arena.
 */
using System.Numerics;
using Engine;
using Game.Battle.Rooms.Arena;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle.Arena;

/// <summary>The arena's rules one at a time, in a real arena built by the start reply, before its fight starts.</summary>
public sealed class ArenaRulesTests : ArenaTestBase
{
    const int Seed = 4;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case, including each row of inline
    /// data, enters its own arena with the same seed.
    /// </summary>
    public ArenaRulesTests() => EnterTheArena(Seed);

    AIRole FirstAI => Mode.enemys[0];

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 1)]
    [InlineData(5, 0)]
    public void AChestDropAddsUpToThreeAndKeepsTheFieldAtFive(int onTheField, int added)
    {
        while (Mode.chestList.Count < onTheField) Mode.CreateFallChests();
        // Drops come in threes, so the wanted count can be overshot: from an empty field, 3 and
        // then 5 are trimmed back to 4. The next drop may then add only 1.
        while (Mode.chestList.Count > onTheField)
        {
            var extra = Mode.chestList[^1];
            Mode.chestList.RemoveAt(Mode.chestList.Count - 1);
            // Taking a chest off the list does not hide its object, so both are done.
            extra.Hide();
        }
        Mode.CreateFallChests();
        Assert.Equal(onTheField + added, Mode.chestList.Count);
    }

    [Fact]
    public void ARefreshLaysOutOnlyTheSwordsUsedUpSinceTheLast()
    {
        Assert.Equal(0, Mode.createWeaponNum);
        int lying = Mode.weaponsOnGround.Count;
        Mode.CreateWeapons();
        Assert.Equal(lying, Mode.weaponsOnGround.Count);

        // Each call reports one sword used up and raises createWeaponNum. The refresh lays out
        // that many, here 3, and sets the count back to 0, so a second refresh would add none.
        for (int i = 0; i < 3; i++) Mode.OnWeaponFly();
        Mode.CreateWeapons();
        Assert.Equal(lying + 3, Mode.weaponsOnGround.Count);
        Assert.Equal(0, Mode.createWeaponNum);
        var map = Game.Battle.Manager.MapInf.Instance!;
        Assert.All(Mode.weaponsOnGround, w =>
        {
            Assert.True(w.CanTracked());
            // Positions are measured from the middle of the map, so half its size is the limit on
            // either side. mapYSize is the depth along Z.
            Assert.InRange(MathF.Abs(w.Transform.Position.X), 0, map.mapXSize / 2);
            Assert.InRange(MathF.Abs(w.Transform.Position.Z), 0, map.mapYSize / 2);
        });
    }

    /// <summary>
    /// One input update from idle is enough for the choice: with no sword the AI hero heads for the
    /// closest one and its simulated touch is on; with one or more it stays idle and untouched.
    /// </summary>
    [Theory]
    [InlineData(0, AIState.Weapon)]
    [InlineData(1, AIState.Idle)]
    [InlineData(7, AIState.Idle)]
    public void InIdleAnAIHeroStandsWhileItHoldsASwordAndFetchesWithNone(int swords, AIState next)
    {
        var ai = FirstAI;
        ai._sr!.AddSwordNum(swords);
        var state = ai.aiInput!.aiState!;
        state.EnterIdle();
        ai.aiInput.InputUpdate(1f / 60);
        Assert.Equal(next, state.curState);
        Assert.Equal(swords == 0, ai.aiInput.isTouching);
        if (swords == 0) Assert.Same(Mode.GetClosestWeapon(ai), state.goal);
    }

    [Theory]
    [InlineData(7, AIState.Weapon)]
    [InlineData(8, AIState.Idle)]
    public void FetchingStopsAtEightSwords(int swords, AIState next)
    {
        var ai = FirstAI;
        ai._sr!.AddSwordNum(swords);
        var state = ai.aiInput!.aiState!;
        // The state is entered directly, so only the rule for leaving it is tested: 7 swords keep
        // it fetching, 8 send it back to idle.
        state.EnterWeapon(Mode.GetClosestWeapon(ai)!);
        state.StateUpdate(1f / 60);
        Assert.Equal(next, state.curState);
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    public void InAttackAnAIHeroClosesInToTwoAndAHalfUnitsAndStands(float apart, bool walks)
    {
        var ai = FirstAI;
        ai._sr!.AddSwordNum(1);
        // The AI hero stands on the positive X side of the hero, so walking towards the hero must
        // give the direction (-1, 0). At 2.4 it is inside the limit of 2.5 and stands; at 2.6 it
        // walks, attacking in both cases.
        ai.Transform.Position = Hero.Transform.Position + new Vector3(apart, 0, 0);
        var state = ai.aiInput!.aiState!;
        state.EnterAttack(Hero);
        ai.aiInput.InputUpdate(1f / 60);
        Assert.Equal(AIState.Attack, state.curState);
        Assert.Equal(walks, ai.aiInput.isTouching);
        if (walks) Assert.Equal(new Vector2(-1, 0), ai.aiInput.MoveDir);
    }

    [Fact]
    public void WithoutAUnitTheActiveUnitsAreTheHeroAndEveryAIHero()
    {
        var all = Mode.GetActiveEnemys(null)!.ToList();
        Assert.Equal(new Game.Battle.Manager.IBattleUnit[] { Hero }.Concat(Mode.enemys), all);
        var forFirst = Mode.GetActiveEnemys(FirstAI)!;
        Assert.DoesNotContain(FirstAI, forFirst);
        Assert.Contains(Hero, forFirst);
        // The whole list is the hero plus the AI heroes. Leaving out the asking AI hero and
        // counting the hero brings it back to the number of AI heroes.
        Assert.Equal(Mode.enemys.Count, forFirst.Count);
        Assert.DoesNotContain(Hero, Mode.GetActiveEnemys(Hero)!);
    }

    [Fact]
    public void ABrokenChestReleasesAWeaponNeverTheFirstRowAndShowsItsBarOnceHit()
    {
        var weapons = DataManager.Instance.GetCsvData<CsvItem>().GetObjsByType(MysticalChest.WeaponType)!;
        var released = new List<int>();
        for (int round = 0; round < 12; round++)
        {
            Mode.CreateFallChests();
            // Breaking a chest takes it off chestList, so the loop runs over a copy; changing the
            // list during the loop would throw. The item loop below copies for the same reason.
            foreach (var chest in Mode.chestList.ToList())
            {
                Assert.False(chest.CanMoveHp());
                Assert.Equal(0, chest.ReduceDurability(true, Hero));
                Assert.True(chest.CanMoveHp());
                // One hit was already dealt above, so counting from 1 brings the total to
                // attackTime, the hit that breaks the chest.
                for (int hit = 1; hit < chest.attackTime; hit++) chest.ReduceDurability(true, Hero);
            }
            Assert.Empty(Mode.chestList);
            // An ult item is noted as -1, an id meant to fail the check against the weapon rows
            // below.
            released.AddRange(Mode.itemList.Select(i => i.data.isUlt ? -1 : i.data.id));
            foreach (var item in Mode.itemList.ToList())
            {
                Mode.OnPickupItem(item);
                item.Hide();
            }
        }
        // Every round starts with an empty field, so each drop gives 3 chests and each chest one
        // item: 12 times 3 is 36.
        Assert.Equal(36, released.Count);
        Assert.All(released, id => Assert.Contains(id, weapons.Skip(1).Select(w => w.Id)));
        Assert.True(released.Distinct().Count() > 1);
    }

    [Fact]
    public void AnItemGoesToTheHeroThatTouchesIt()
    {
        Mode.CreateFallChests();
        var chest = Mode.chestList[0];
        for (int hit = 0; hit < chest.attackTime; hit++) chest.ReduceDurability(true, Hero);
        var item = Assert.Single(Mode.itemList);
        int ring = Hero._sr!.weaponNum;
        // The hero is put right on the item and the next step does the pick-up. It changes the
        // base weapon range and leaves the number of swords in the ring alone.
        Hero.Transform.Position = item.Transform.Position;
        Step();
        Assert.Empty(Mode.itemList);
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(SettingsData.Instance.MinArenaMysticalRange, Hero.statusModule.baseStatus.MinWeaponRange);
        Assert.Equal(ring, Hero._sr.weaponNum);
    }

    [Fact]
    public void TheAIHeroesHaveFightValuesOfTheirOwnAndOnlyAIHeroesAreListed()
    {
        foreach (var ai in Mode.enemys)
        {
            var f = ai.GetFightData();
            // The values are drawn once and kept: a second call returns the same object, so an AI
            // hero's strength cannot change between readers.
            Assert.Same(f, ai.GetFightData());
            Assert.InRange(f.HeroId, AIRole.FirstHeroId, AIRole.LastHeroId);
            Assert.InRange(f.Hp, 900, 1100);
            Assert.InRange(f.Atk, 80, 120);
            Assert.Equal(1, f.WeaponId);
            Assert.Equal(f.Hp, ai.statusModule.curStatus.MaxHp);
        }
        using var log = Log.Capture();
        int listed = Mode.enemys.Count;
        // The player's hero is refused with an error instead of an exception, and the list keeps
        // its length.
        Mode.RegisToEnemyList(Hero);
        Assert.Equal(listed, Mode.enemys.Count);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.EndsWith(ArenaBattleMode.NotAnAIHero));
    }
}
