/*
 * Checks that the buffs an attack can hand out are made ahead, so that giving them to a whole room
 * allocates no memory. NamedBy picks buff row ids out of an attack's numbers, or Name takes one
 * directly; they collect in the static Rows, and ForRoom then prepares instances for a number of
 * units. The order matters: load the table, name the rows, call ForRoom, and only then measure the
 * gives.
 */
using Engine.Tests;
using Game.EnemyAttacks.Dashes;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;
using Game.Powers.Pets.Attacks;
using Game.Powers.Ultimates.Strikes;
using Xunit;

namespace Game.Tests.Powers.Buffs;

public class BuffReachTests : GameTestBase
{
    // The roar's row: interval, roars, half-angle, the slow it gives (buff row 5, a SlowDownDebuff).
    static readonly float[] Roar = [0.4f, 3, 60, 5];

    [Fact]
    public void ARoomThatNamedARoarsSlowGivesItToEveryUnitAtOnceWithoutMakingAnything()
    {
        DataManager.Instance.LoadCsvData<CsvBuff>();
        var giver = new FakeUnit("Hero");
        var units = Enumerable.Range(0, 12).Select(i => new FakeUnit($"Enemy{i}")).ToList();
        // Makes space in each unit's buff list beforehand, as a list growing inside the measured
        // block would count as an allocation.
        foreach (var unit in units) unit.Buffs.Reserve(BuffReach.Rows.Count + 1);
        Assert.True(BuffReach.NamedBy(typeof(UltRoar), Roar));
        BuffReach.ForRoom(units.Count);
        // Every lookup on the way made once.
        units[0].GetSkill(giver, 5);
        // Without the removal this unit would still hold id 5, and the measured give would just
        // refresh it instead of taking a prepared buff.
        units[0].RemoveSkill(5);

        long bytes = ThreadAllocation.Of(() =>
        {
            foreach (var unit in units) unit.GetSkill(giver, 5);
        });

        Assert.Equal(0, bytes);
        Assert.All(units, u => Assert.IsType<Game.Powers.Buffs.Debuffs.SlowDownDebuff>(Assert.Single(u.Buffs.Skills)));
    }

    [Fact]
    public void EachRowOfAClassIsReservedForEveryUnitAndANameComesOnce()
    {
        DataManager.Instance.LoadCsvData<CsvBuff>();
        // Rows 5 and 13 are both slows: a roar's and an owl's blast, each reaching every unit.
        Assert.True(BuffReach.NamedBy(typeof(UltRoar), Roar));
        // True means the row was newly added; a repeat returns false and leaves the list as it
        // was.
        Assert.False(BuffReach.NamedBy(typeof(UltRoar), Roar));
        Assert.True(BuffReach.NamedBy(typeof(PetRangeAttack), [4, 13, 2, 30]));
        // Both rows use the same class, so 7 units need 14 instances. Preparing 7 for the class as
        // a whole would run out halfway through the loop below.
        BuffReach.ForRoom(7);
        var giver = new FakeUnit("Hero");
        var units = Enumerable.Range(0, 7).Select(i => new FakeUnit($"Enemy{i}")).ToList();
        foreach (var unit in units) unit.Buffs.Reserve(4);
        // One give per id fills any first-use lookups, so the measurement sees just the gives.
        foreach (int id in new[] { 5, 13 })
        {
            units[0].GetSkill(giver, id);
            units[0].RemoveSkill(id);
        }

        Assert.Equal(0, ThreadAllocation.Of(() =>
        {
            foreach (var unit in units)
            {
                unit.GetSkill(giver, 5);
                unit.GetSkill(giver, 13);
            }
        }));
    }

    [Theory]
    [MemberData(nameof(NamesNothing))]
    public void ANumberThatIsNoBuffRowNamesNothing(Type giver, float[] row)
    {
        // The zeros stand at the positions where the other tests have ids 5 and 13, so it is the
        // value and not the position that makes them name nothing.
        Assert.False(BuffReach.NamedBy(giver, row));
        Assert.Empty(BuffReach.Rows);
    }

    public static TheoryData<Type, float[]> NamesNothing => new()
    {
        { typeof(UltRoar), [0.4f, 3, 60, 0] },          // 0: the roar gives no buff
        { typeof(PetRangeAttack), [4, 0, 2, 30] },      // the same for the owl's blast
        { typeof(TyphoonMoveAttack), [] },               // a row without numbers
        { typeof(FakeUnit), [5, 13] },                   // a class that declares no numbers
    };

    [Fact]
    public void AnAttackRowsDebuffColumnNamesItsRowAndZeroNamesNone()
    {
        // Name takes the id itself rather than searching an attack's numbers, and follows the same
        // rule: zero is refused, a new id returns true, a known one false.
        Assert.False(BuffReach.Name(0));
        Assert.True(BuffReach.Name(3));
        Assert.False(BuffReach.Name(3));
        Assert.Equal([3], BuffReach.Rows);
    }
}
