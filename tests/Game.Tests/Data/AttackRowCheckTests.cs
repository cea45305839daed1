using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Data;

public class AttackRowCheckTests : GameTestBase
{
    [Theory]
    [InlineData("1010,ArrowAttack_Arrow,8,1,0,12", "1010,ArrowAttack_Arrow,8,1,0,0", "Csv/EnemyAttack row 1010 column Vals: ArrowAttack's speed (number 0) must be above 0, is 0")]
    [InlineData("1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;9", "1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;0", "Csv/EnemyAttack row 1012 column Vals: SectorBarrageAttack's speed (number 2) must be above 0, is 0")]
    [InlineData("1001,RectNormalAttack_Slash,2.5,1,0,2.5;1.2", "1001,RectNormalAttack_Slash,2.5,1,0,2.5", "Csv/EnemyAttack row 1001 column Vals: RectNormalAttack reads 2 numbers, the row has 1")]
    [InlineData("1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;9", "1012,SectorBarrageAttack_Fan,7.5,0.8,0,5.5;60;9", "Csv/EnemyAttack row 1012 column Vals: SectorBarrageAttack's num (number 0) must be a whole number, is 5.5")]
    [InlineData("1010,ArrowAttack_Arrow,8,1,0,12", "1010,ArrowAttack_Arrow,8,1,0,12;3", "Csv/EnemyAttack row 1010 column Vals: ArrowAttack reads 1 numbers, the row has 2: speed")]
    [InlineData("1213,DurationStunAttack_Beat,2,0.4,1,1.4;0.45", "1213,DurationStunAttack_Beat,2,0.4,1,-1.4;0.45", "Csv/EnemyAttack row 1213 column Vals: DurationStunAttack's duration (number 0) must be at least 0, is -1.4")]
    [InlineData("1213,DurationStunAttack_Beat,2,0.4,1,1.4;0.45", "1213,DurationStunAttack_Beat,2,0.4,1,1.4;0", "Csv/EnemyAttack row 1213 column Vals: DurationStunAttack's interval (number 1) must be above 0, is 0")]
    [InlineData("1058,AxeAreaAttack_Axes,6,1,0,0.6;0.7;50;0.4;2;0.5;5", "1058,AxeAreaAttack_Axes,6,1,0,-0.6;0.7;50;0.4;2;0.5;5", "Csv/EnemyAttack row 1058 column Vals: AxeAreaAttack's stayTime (number 0) must be at least 0, is -0.6")]
    [InlineData("1208,BossMoveAndNormalAttack_BossRush,7,1.4,0,12;1.5;2.5", "1208,BossMoveAndNormalAttack_BossRush,7,1.4,0,12;1.5;0", "Csv/EnemyAttack row 1208 column Vals: BossMoveAndNormalAttack's range (number 2) must be above 0, is 0")]
    [InlineData("1217,EnemyFlyHitAttack_Dive,7,0.7,0,1.2;6;0.45;0.35;0", "1217,EnemyFlyHitAttack_Dive,7,0.7,0,1.2;6;0.45;0.35;9999", "Csv/EnemyAttack row 1217 column Vals: buff 9999 does not exist")]
    [InlineData("1039,CombineAttack_SlashStomp,2.5,1,0,1001;1033", "1039,CombineAttack_SlashStomp,2.5,1,0,1001;9999", "Csv/EnemyAttack row 1039 column Vals: enemyattack 9999 does not exist")]
    [InlineData("1039,CombineAttack_SlashStomp,2.5,1,0,1001;1033", "1039,CombineAttack_SlashStomp,2.5,1,0,1001;1039", "Csv/EnemyAttack row 1039 column Vals: a combo cannot contain itself")]
    public void AnAttackRowIsHeldToTheNumbersItsClassReads(string row, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/EnemyAttack.csv"));
        Assert.Contains(row, shipped);
        using var data = DataFixture.Shipped(("Csv/EnemyAttack.csv", shipped.Replace(row, replaced)));
        Assert.Contains(ContentValidator.Run().Errors, e => e.StartsWith(error));
    }

    [Fact]
    public void TheShippedAttackRowsPass()
        => Assert.DoesNotContain(ContentValidator.Run().Errors, e => e.StartsWith("Csv/EnemyAttack"));
}
