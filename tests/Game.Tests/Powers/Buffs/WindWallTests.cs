/*
 * Tests the buff that answers a hit by raising a wall between its holder and the attacker. The
 * boss gives itself the buff from a table row, hits are passed to OnHurt by hand, and the skill's
 * Walls list shows what stands. Ticking the boss runs the cooldown and the walls' standing time,
 * while the slide needs the engine host to run frames. Walls are pooled objects, so their removal
 * is checked through the pool.
 */
using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Powers.Buffs.Walls;
using Xunit;

namespace Game.Tests.Powers.Buffs;

/// <summary>The wind wall a unit raises against the one that hits it.</summary>
public sealed class WindWallTests : GameTestBase
{
    readonly SpawnPoolManager _pools;
    readonly FakeUnit _boss, _hero;

    public WindWallTests()
    {
        _pools = new GameObject("Pools").AddComponent<SpawnPoolManager>();
        // The two stand 6 apart along z alone, so a wall facing the hero looks straight forward.
        _boss = new FakeUnit("Boss", position: new Vector3(2, 0, 2));
        _hero = new FakeUnit("Hero", position: new Vector3(2, 0, 8));
    }

    /// <summary>
    /// The first number is the cooldown and the second the width. Both threes match what the tests
    /// see: a wall slides 3 units and stands 3 s.
    /// </summary>
    DataFixture Wall(string vals = "5;4;3;3;0.5") => BuffTable.With($"22,0,2,,WindWallBuff,{vals}");

    WindWallBuff Given()
    {
        _boss.GetSkill(_boss, 22);
        return (WindWallBuff)_boss.Buffs.Skills.Single();
    }

    AttackData Hit(IBattleUnit? from = null, bool ult = false, bool ignoreImmu = false)
    {
        var data = _pools.GetAttackData();
        data.dmg = 10;
        data.attackSource = from;
        data.isUlt = ult;
        data.ignoreImmu = ignoreImmu;
        return data;
    }

    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void AnUltimateHitAHitThatIgnoresDefenceOrOneWithoutAnAttackerRaisesNoWall(bool noSource, bool ult, bool ignoreImmu)
    {
        using var data = Wall();
        var skill = Given();
        _boss.Buffs.OnHurt(Hit(noSource ? null : _hero, ult, ignoreImmu));
        Assert.Empty(skill.Walls);
        // A refused hit must not spend the cooldown either. Each case breaks a single condition,
        // so a failure points to one check.
        Assert.True(skill.IsReady);
    }

    [Fact]
    public void AWallRisesAtTheGiverFacingTheAttackerSlidesTowardItAndTakesItsWidthAndCamp()
    {
        using var data = Wall();
        var skill = Given();
        _boss.Buffs.OnHurt(Hit(_hero));
        var wall = Assert.Single(skill.Walls).wall;
        Assert.Equal(new Vector3(2, 0, 2), wall.Transform.Position);
        Assert.Equal(0, MathX.Angle(wall.Transform.Rotation, MathX.LookRotation(MathX.Forward)), 2);
        Assert.Equal((4f, 1), (wall.col!.Size.X, wall.GetCamp()));
        // The particles' radius is half the width of 4.
        Assert.All(wall.particleList, ps => Assert.Equal(2f, ps.Radius));
        Host.RunSeconds(0.6f);
        // The slide runs 3 units along z, from 2 to 5, and is over within the 0.6 s.
        Assert.Equal(new Vector3(2, 0, 5), wall.Transform.Position);
        Assert.Equal(1, wall.ReduceDurability(true, _hero));
        Assert.True(_pools.pool.IsSpawned(wall.GameObject));
    }

    [Fact]
    public void OneWallRisesPerCooldownCountedFromTheRaiseAndEachStandsItsTime()
    {
        using var data = Wall();
        var skill = Given();
        var raisedAt = new List<float>();
        var standing = new List<int>();
        for (int frame = 0; frame <= 8 * 16; frame++)
        {
            float t = frame / 16f;
            // Comparing floats exactly works because sixteenths are exact. The try at 2 s falls
            // inside the 5 s cooldown, and the one at 6 s after it.
            if (t is 0 or 2 or 6)
            {
                int before = skill.Walls.Count;
                _boss.Buffs.OnHurt(Hit(_hero));
                if (skill.Walls.Count > before) raisedAt.Add(t);
            }
            // Counted before the tick, so entry n is the state after n ticks: 48 is 3 s and 96 is
            // 6 s.
            standing.Add(skill.Walls.Count);
            _boss.Tick(0.0625f);
        }
        Assert.Equal([0f, 6f], raisedAt);
        Assert.Equal(1, standing[47]);                    // the first wall stands until 3 s
        Assert.Equal(0, standing[48]);
        Assert.Equal(1, standing[96]);
    }

    [Fact]
    public void TheWallsGoWithTheBuffWhenItsHolderDies()
    {
        // A cooldown of 1 s lets a second wall rise at 1.5 s while the first still stands.
        using var data = Wall("1;4;3;3;0.5");
        var skill = Given();
        _boss.Buffs.OnHurt(Hit(_hero));
        _boss.TickFor(1.5f);
        _boss.Buffs.OnHurt(Hit(_hero));
        // The objects are copied out before the buff goes, so the check does not depend on the
        // skill's own list afterwards.
        var walls = skill.Walls.Select(w => w.wall.GameObject).ToList();
        Assert.Equal(2, walls.Count);
        _boss.Buffs.ForceRemoveBuff();
        Assert.All(walls, w => Assert.False(_pools.pool.IsSpawned(w)));
    }
}
