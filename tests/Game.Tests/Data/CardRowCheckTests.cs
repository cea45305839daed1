/*
 * Swaps a piece of one shipped card row for a faulty one and expects ContentValidator to report
 * exactly the given message. The other shipped tables stay in place, so references to buffs and
 * ultimates are really looked up.
 */
using Engine;
using Game.Content;
using Game.Foundation.Config.Content;
using Xunit;

namespace Game.Tests.Data;

/// <summary>The load check holds every card row's numbers to what its card class declares it reads.</summary>
public class CardRowCheckTests : GameTestBase
{
    /// <summary>
    /// The pieces start at UnlockChapter, so the second cell is Vals: 1,10 becomes 1,10;5 and gives
    /// a one-number card two. They leave out the row id, which appears only in the error, so a
    /// piece must be distinct enough to hit the intended row. An id is first held to being whole,
    /// as with 108.5, and then to existing, as with 999.
    /// </summary>
    [Theory]
    [InlineData("1,10,0,0,,AddMaxHpCard,", "1,10;5,0,0,,AddMaxHpCard,", "Csv/Card row 2 column Vals: AddMaxHpCard reads 1 numbers, the row has 2: amount")]
    [InlineData("3,40;10,0,0,,LossMaxHpAddCritDmgCard,", "3,40;-10,0,0,,LossMaxHpAddCritDmgCard,", "Csv/Card row 13 column Vals: LossMaxHpAddCritDmgCard's lostHp (number 1) must be at least 0, is -10")]
    [InlineData("1,30,0,0,,AdvHealCard,", "1,30.5,0,0,,AdvHealCard,", "Csv/Card row 21 column Vals: AdvHealCard's percent (number 0) must be a whole number, is 30.5")]
    [InlineData("2,108,1,1001,,AroundSwordSkillCard,", "2,999,1,1001,,AroundSwordSkillCard,", "Csv/Card row 108 column Vals: buff 999 does not exist")]
    [InlineData("2,108,1,1001,,AroundSwordSkillCard,", "2,108.5,1,1001,,AroundSwordSkillCard,", "Csv/Card row 108 column Vals: AroundSwordSkillCard's buffId (number 0) must be a whole number, is 108.5")]
    [InlineData("5,10;37,1,0,,FollowShadowCard,", "5,10,1,0,,FollowShadowCard,", "Csv/Card row 116 column Vals: FollowShadowCard reads 2 numbers, the row has 1: rate, buffId")]
    [InlineData("2,0,1,0,IsStealLifeClose,StealLifeCard,", "2,3,1,0,IsStealLifeClose,StealLifeCard,", "Csv/Card row 117 column Vals: StealLifeCard's placeholder (number 0) must be at most 0, is 3")]
    [InlineData("3,203,1,0,,UltGiantSwordCard,", "3,777,1,0,,UltGiantSwordCard,", "Csv/Card row 203 column Vals: ultimate 777 does not exist")]
    [InlineData("1,120;2,0,0,,PassLevelAddNormalAtkCard,", "1,121;2,0,0,,PassLevelAddNormalAtkCard,", "Csv/Card row 1201 column Vals: buff 121 does not exist")]
    public void ACardRowIsHeldToTheNumbersItsClassDeclares(string cell, string replaced, string error)
    {
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/Card.csv"));
        // Fails early when the shipped row has changed and the piece no longer occurs.
        Assert.Contains(cell, shipped);
        using var data = DataFixture.Shipped(("Csv/Card.csv", shipped.Replace(cell, replaced)));
        // This compares whole messages, so the list of number names after a count error is part of
        // what is expected.
        Assert.Contains(error, ContentValidator.Run().Errors);
    }
}
