/*
 * Checks that the load validation refuses faulty rows of the buff table. Each case takes a row as
 * shipped, puts a broken form in its place, runs ContentValidator on the changed table with the
 * other shipped tables around it, and expects an error naming the row and column.
 */
using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Data;

public class BuffRowCheckTests : GameTestBase
{
    /// <summary>
    /// The faults cover an unknown effect name, a wrong count, a value out of range or not whole,
    /// and an id of a missing buff. Numbers count from 0: in 60;2.5;3 the 2.5 is number 1, which
    /// DOTDebuff reads as its time. A placeholder may only be 0, so the 2 given to DoubleWeapon
    /// fails.
    /// </summary>
    [Theory]
    [InlineData("6,1,2,Poison,DOTDebuff,60;3;3", "6,1,2,Smoke,DOTDebuff,60;3;3", "Csv/Buff row 6 column ParticleRes: 'Smoke' is not a buff effect")]
    [InlineData("6,1,2,Poison,DOTDebuff,60;3;3", "6,1,2,Poison,DOTDebuff,60;3", "Csv/Buff row 6 column Vals: DOTDebuff reads 3 numbers")]
    [InlineData("30,0,2,,IceAttack,14", "30,0,2,,IceAttack,99", "Csv/Buff row 30 column Vals: buff 99 does not exist")]
    // What the declared numbers catch beyond their count.
    [InlineData("6,1,2,Poison,DOTDebuff,60;3;3", "6,1,2,Poison,DOTDebuff,60;2.5;3", "Csv/Buff row 6 column Vals: DOTDebuff's time (number 1) must be a whole number, is 2.5")]
    [InlineData("6,1,2,Poison,DOTDebuff,60;3;3", "6,1,2,Poison,DOTDebuff,60;0;3", "Csv/Buff row 6 column Vals: DOTDebuff's time (number 1) must be at least 1, is 0")]
    [InlineData("5,3,3,Slow,SlowDownDebuff,3;40", "5,3,3,Slow,SlowDownDebuff,-3;40", "Csv/Buff row 5 column Vals: SlowDownDebuff's life (number 0) must be at least 0, is -3")]
    [InlineData("12,2,3,,SlowDownDOTAreaDebuff,20;40;0.5", "12,2,3,,SlowDownDOTAreaDebuff,20;40;0", "Csv/Buff row 12 column Vals: SlowDownDOTAreaDebuff's interval (number 2) must be above 0, is 0")]
    [InlineData("101,0,2,,HurtCritDmgSkill,6;10", "101,0,2,,HurtCritDmgSkill,6;0", "Csv/Buff row 101 column Vals: HurtCritDmgSkill's hpInterval (number 1) must be above 0, is 0")]
    [InlineData("113,0,2,,SeckillSkill,3", "113,0,2,,SeckillSkill,3.5", "Csv/Buff row 113 column Vals: SeckillSkill's rate (number 0) must be a whole number, is 3.5")]
    [InlineData("35,0,2,,PersueWeapon,60;10;5;2", "35,0,2,,PersueWeapon,60;10;5;2;1", "Csv/Buff row 35 column Vals: PersueWeapon reads 4 numbers, the row has 5: rate, interval, hunt, weaponNum")]
    [InlineData("22,0,2,,WindWallBuff,6;4;3;3;0.5", "22,0,2,,WindWallBuff,6;4;3;3;0", "Csv/Buff row 22 column Vals: WindWallBuff's pushTime (number 4) must be above 0, is 0")]
    [InlineData("36,0,2,,DoubleWeapon,0", "36,0,2,,DoubleWeapon,2", "Csv/Buff row 36 column Vals: DoubleWeapon's placeholder (number 0) must be at most 0, is 2")]
    [InlineData("120,0,2,,PassLevelAddNormalAtkBuff,120;2", "120,0,2,,PassLevelAddNormalAtkBuff,999;2", "Csv/Buff row 120 column Vals: buff 999 does not exist")]
    public void ABuffRowIsHeldToTheEffectsTheNumbersAndTheDebuffIdsOfItsClass(string row, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Buff.csv"));
        // The row text must match the shipped file exactly, or Replace would change nothing and no
        // error could appear.
        Assert.Contains(row, shipped);
        using var data = DataFixture.Shipped(("Csv/Buff.csv", shipped.Replace(row, replaced)));
        // A prefix is enough, so a case need not repeat the list of number names that can follow a
        // count error.
        Assert.Contains(ContentValidator.Run().Errors, e => e.StartsWith(error));
    }
}
