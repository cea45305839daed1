using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Data;

public class BuffRowCheckTests : GameTestBase
{
    [Theory]
    [InlineData("6,1,2,Poison,DOTDebuff,60;3;3", "6,1,2,Smoke,DOTDebuff,60;3;3", "Csv/Buff row 6 column ParticleRes: 'Smoke' is not a buff effect")]
    [InlineData("6,1,2,Poison,DOTDebuff,60;3;3", "6,1,2,Poison,DOTDebuff,60;3", "Csv/Buff row 6 column Vals: DOTDebuff reads 3 numbers")]
    [InlineData("30,0,2,,IceAttack,14", "30,0,2,,IceAttack,99", "Csv/Buff row 30 column Vals: debuff 99 does not exist")]
    public void ABuffRowIsHeldToTheEffectsTheNumbersAndTheDebuffIdsOfItsClass(string row, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Buff.csv"));
        Assert.Contains(row, shipped);
        using var data = DataFixture.Shipped(("Csv/Buff.csv", shipped.Replace(row, replaced)));
        Assert.Contains(ContentValidator.Run().Errors, e => e.StartsWith(error));
    }
}
