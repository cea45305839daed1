using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Data;

public class AttackRowCheckTests : GameTestBase
{
    [Theory]
    [InlineData("1010,ArrowAttack_Arrow,8,1,0,12", "1010,ArrowAttack_Arrow,8,1,0,0", "Csv/EnemyAttack row 1010 column Vals: ArrowAttack's arrow speed (number 0) must be positive")]
    [InlineData("1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;9", "1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;0", "Csv/EnemyAttack row 1012 column Vals: SectorBarrageAttack's arrow speed")]
    [InlineData("1001,RectNormalAttack_Slash,2.5,1,0,2.5;1.2", "1001,RectNormalAttack_Slash,2.5,1,0,2.5", "Csv/EnemyAttack row 1001 column Vals: RectNormalAttack reads 2 numbers, the row has 1")]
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
