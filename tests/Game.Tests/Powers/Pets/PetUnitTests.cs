/*
 * Checks the pet as a unit of the battle: the attributes it draws from its item, the hits it deals
 * and receives, when it may move, and how it comes through the hero's fall. Most tests call the
 * pet's methods directly and read the result; only the fall test runs frames, to show that a
 * hidden pet stays idle. Expected numbers include the rounding of halves to the even neighbour.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs.Endless;
using Game.Powers.Pets.States;
using Xunit;

namespace Game.Tests.Powers.Pets;

public sealed class PetUnitTests : PetTestBase
{
    /// <summary>
    /// In the fourth row the 50 raises the speed from 6 to 9 and the 25 becomes the attack gap,
    /// while the third entry needs quality 3 and leaves the critical rate at 0.
    /// </summary>
    public static TheoryData<string, int, int, (int Atk, int Crit, int CritDmg, int Gap, float Speed)> Attributes => new()
    {
        // The n-th entry applies from quality n. Base attack 125 and +10 %: 12.5 rounds to the even 12.
        { "2;10", 1, 0, (137, 0, 50, 0, 6) },
        { "2;10", 0, 0, (125, 0, 50, 0, 6) },
        // Entries of qualities 1, 2 and 3 on a pet of quality 2: the third does not apply.
        { "3;5|6;20|201;30", 2, 0, (125, 5, 70, 0, 6) },
        { "5;50|201;25|3;10", 2, 0, (125, 0, 50, 25, 9) },
        // Level 4 adds four times the growth of 3 before the percentages: 137 + 13.7.
        { "2;10", 1, 4, (151, 0, 50, 0, 6) },
    };

    [Theory]
    [MemberData(nameof(Attributes))]
    public void AttributesTakeTheItemsExtrasUpToThePetsQuality(string extras, int quality, int level, (int Atk, int Crit, int CritDmg, int Gap, float Speed) expected)
    {
        // An entry's place in the string becomes its quality, counted from 1, so the second of
        // "5;50|201;25|3;10" applies from quality 2.
        var list = extras.Split('|').Select(e => e.Split(';')).Select((f, i) => new AttrTypeAndPercent(i + 1, (AttrType)int.Parse(f[0]), int.Parse(f[1])));
        var pet = MakePet(1, "125;3;2", quality, level, list.ToArray());

        var a = pet.curAttr;
        Assert.Equal(expected, (a.CurNormalAtk, a.CurCriticalRate, a.CurCriticalDmg, a.CurAttackGap, a.CurMoveSpeed));
    }

    [Fact]
    public void APetHitAddsThePassLevelBonusRollsItsCriticalAndDrawsNoAttention()
    {
        SettingsData.Instance.CritDmg = 150;
        // A critical rate of 100 makes the roll certain. The second extra grants the buff that is
        // looked up as 120 below.
        var pet = MakePet(1, "45;0;2", 1, 0, new AttrTypeAndPercent(0, AttrType.CRIT, 100), new AttrTypeAndPercent(1, AttrType.AddBuff, 1201));
        var target = Enemy(3, 0);
        Assert.True(pet.buffModule.ContainSkill(120, out var bonus));
        Assert.IsType<PassLevelAddNormalAtkBuff>(bonus);

        pet.Attack(Pools.GetAttackData(), target);
        // Room 0: no bonus yet; 45 x 150 % = 67.5, rounded to the even 68.
        Assert.Equal((45, 68), (target.Hurts[0].Dmg, target.CritHurts[0]));

        // Fresh data keeps the first hit apart from what the pet writes into this one: its
        // position, but no source for the enemy to turn on.
        var second = Pools.GetAttackData();
        pet.Attack(second, target);
        Assert.Null(second.attackSource);
        Assert.Equal(pet.Transform.Position, second.pos);
    }

    [Fact]
    public void NothingHurtsThePetAndNoSearchPicksIt()
    {
        var pet = MakePet(1);
        var hit = Pools.GetAttackData();
        hit.dmg = 40;
        hit.critDmg = 5;

        var hurt = pet.Hurt(hit);

        // The hit is reported as 40 + 5 = 45, yet no HP is lost and the pet does not die.
        Assert.Equal((45, 0, false), (hurt.dmg, hurt.loseHp, hurt.isDie));
        Assert.False(pet.CanTracked());
        Assert.Equal(Role.GetCamp(), pet.GetCamp());
        Assert.Equal(1, pet.BuffGetHpRate());
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(0.6f, true)]
    public void ThePetMovesOnlyToADestinationMoreThanHalfAUnitAway(float away, bool moves)
    {
        var pet = MakePet(1);
        pet.searchModule.FindDest();
        // Set after FindDest, whose own choice of destination would otherwise replace it.
        pet.searchModule.destPos = pet.Transform.Position + new Vector3(away, 0, 0);
        Assert.Equal(moves, pet.CanMove());
    }

    [Fact]
    public void APetHiddenForTheFallWaitsAndLandsNearTheHeroReady()
    {
        var pet = MakePet(5);
        Enemy(1, 0);
        pet.BeforeFall();
        // An enemy 1 unit away is within the tiger's reach, so only being hidden keeps the pet
        // from attacking in these 30 frames.
        Fight(pet, 30);
        Assert.Equal(PetState.Idle, StateOf(pet));
        Assert.Empty(((Game.Tests.Powers.Buffs.FakeUnit)Enemies[0]).Hurts);

        Role.Transform.Position = At(5, 5);
        // A leftover cooldown, to show that AfterFall clears it.
        pet.attackModule.curCD = 3;
        pet.AfterFall();

        Assert.True(pet.model.GameObject.ActiveSelf && pet.shadow.GameObject.ActiveSelf);
        Assert.InRange(Vector3.Distance(pet.Transform.Position, Role.Transform.Position), 0, 3);
        Assert.Equal(0, pet.attackModule.curCD);
        // The destination moves along to the landing spot; an old one would send the pet running
        // off at once.
        Assert.Equal(pet.Transform.Position, pet.searchModule.destPos);
        Assert.Equal(PetState.Idle, StateOf(pet));
    }

    [Fact]
    public void TheModelFacesLeftUnmirroredAndRightMirrored()
    {
        var pet = MakePet(1);
        pet.OnDirChange(1);
        Assert.True(pet.model.LocalScale.X < 0);
        pet.OnDirChange(-1);
        Assert.True(pet.model.LocalScale.X > 0);
    }
}
