/*
 * Checks that ContentValidator holds every pet row to the attack class named in its Res cell and
 * to the numbers that class reads from Vals. Each case damages one row of the shipped Pet.csv,
 * lays the result over the shipped data and looks for the matching error; a last test runs the
 * shipped rows unchanged.
 */
using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Data;

public class PetRowCheckTests : GameTestBase
{
    /// <summary>
    /// Each case is the shipped row, its damaged form and the start of the expected error. Numbers
    /// in the errors count from 0, so in "12;2" the speed is number 0.
    /// </summary>
    [Theory]
    [InlineData("1,Prefabs/Pets/PetArrowAttack_Fox,6,1.5,4,8,12;2", "1,Prefabs/Pets/PetArrowAttack_Fox,6,1.5,4,8,0;2", "Csv/Pet row 1 column Vals: PetArrowAttack's speed (number 0) must be above 0, is 0")]
    [InlineData("1,Prefabs/Pets/PetArrowAttack_Fox,6,1.5,4,8,12;2", "1,Prefabs/Pets/PetArrowAttack_Fox,6,1.5,4,8,12;2.5", "Csv/Pet row 1 column Vals: PetArrowAttack's attackTime (number 1) must be a whole number, is 2.5")]
    [InlineData("2,Prefabs/Pets/PetHealAttack_Crane,6,1.5,4,0,8;1;5", "2,Prefabs/Pets/PetHealAttack_Crane,6,1.5,4,0,8;2;5", "Csv/Pet row 2 column Vals: PetHealAttack's isPercent (number 1) must be 0 or 1, is 2")]
    [InlineData("2,Prefabs/Pets/PetHealAttack_Crane,6,1.5,4,0,8;1;5", "2,Prefabs/Pets/PetHealAttack_Crane,6,1.5,4,0,8;1;5;3", "Csv/Pet row 2 column Vals: PetHealAttack reads 3 numbers, the row has 4: attackCD, isPercent, val")]
    [InlineData("4,Prefabs/Pets/PetJumpAttack_Toad,6,1.5,4,7,5;1;0.6", "4,Prefabs/Pets/PetJumpAttack_Toad,6,1.5,4,7,5;1", "Csv/Pet row 4 column Vals: PetJumpAttack reads 3 numbers, the row has 2")]
    [InlineData("6,Prefabs/Pets/PetRangeAttack_Owl,6,1.5,4,7,4;13;2;30", "6,Prefabs/Pets/PetRangeAttack_Owl,6,1.5,4,7,4;9999;2;30", "Csv/Pet row 6 column Vals: buff 9999")]
    [InlineData("3,Prefabs/Pets/PetImpactAttack_Boar", "3,Prefabs/Pets/PetDashAttack_Boar", "Csv/Pet row 3 column Res: 'PetDashAttack' is not a known pet attack class")]
    public void APetRowIsHeldToItsAttackClassAndTheNumbersItReads(string row, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Pet.csv"));
        // Replace does nothing when the row is not found, so this stops the test early if the
        // shipped row has changed.
        Assert.Contains(row, shipped);
        using var data = DataFixture.Shipped(("Csv/Pet.csv", shipped.Replace(row, replaced)));
        Assert.Contains(ContentValidator.Run().Errors, e => e.StartsWith(error));
    }

    [Fact]
    public void TheShippedPetRowsPass()
        => Assert.DoesNotContain(ContentValidator.Run().Errors, e => e.StartsWith("Csv/Pet"));
}
