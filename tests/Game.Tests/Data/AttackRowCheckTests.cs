/*
 * Checks how the load validation treats the numbers in the Vals column of the enemy attack table.
 * Most of the work is done by swapping one shipped row for a faulty one, running ContentValidator
 * on the altered table and looking for the expected error. Zones are covered from the other side:
 * the numbers a zone class declares are held against the shipped rows of the attacks that make it,
 * read straight from the CSV by ShippedVals. Two further tests keep that zone list complete and
 * the shipped attack rows free of errors.
 */
using System.Globalization;
using Engine;
using Game.Content;
using Game.Enemies.Objects;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Numbers;
using Xunit;

namespace Game.Tests.Data;

public class AttackRowCheckTests : GameTestBase
{
    /// <summary>
    /// Each case holds a shipped row, its faulty form and the start of the error. Numbers in Vals
    /// are parted by semicolons and counted from 0, so in 5;60;0 the failing speed is number 2. Row
    /// 1054 ends in a list of enemy ids that may grow, so its extra 0.5 is judged as enemyId[1] and
    /// not as one number too many. Ids are also looked up in their own tables, which is why a valid
    /// whole number such as 9999 can still fail.
    /// </summary>
    [Theory]
    [InlineData("1010,ArrowAttack_Arrow,8,1,0,12", "1010,ArrowAttack_Arrow,8,1,0,0", "Csv/EnemyAttack row 1010 column Vals: ArrowAttack's speed (number 0) must be above 0, is 0")]
    [InlineData("1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;9", "1012,SectorBarrageAttack_Fan,7.5,0.8,0,5;60;0", "Csv/EnemyAttack row 1012 column Vals: SectorBarrageAttack's speed (number 2) must be above 0, is 0")]
    [InlineData("1001,RectNormalAttack_Slash,2.5,1,0,2.5;1.2", "1001,RectNormalAttack_Slash,2.5,1,0,2.5", "Csv/EnemyAttack row 1001 column Vals: RectNormalAttack reads 2 numbers, the row has 1")]
    [InlineData("1001,RectNormalAttack_Slash,2.5,1,0,2.5;1.2", "1001,RectNormalAttack_Slash,2.5,1,0,2.5;1.2;3", "Csv/EnemyAttack row 1001 column Vals: RectNormalAttack reads 2 numbers, the row has 3: length, width")]
    [InlineData("1038,GroundRiseAttack_Quake,0,0.8,0,4;3;1.6;3;0.9", "1038,GroundRiseAttack_Quake,0,0.8,0,4.5;3;1.6;3;0.9", "Csv/EnemyAttack row 1038 column Vals: GroundRiseAttack's repeatTime (number 0) must be a whole number, is 4.5")]
    [InlineData("1006,ThreeNormalAttack_Charge,5,1,0,2;1.2;3;0.3;0.5", "1006,ThreeNormalAttack_Charge,5,1,0,2;1.2;3;0;0.5", "Csv/EnemyAttack row 1006 column Vals: ThreeNormalAttack's moveTime (number 3) must be above 0, is 0")]
    [InlineData("1316,SowBombAttack_Foreman,9,0.8,0,1.6;3;3;0.8", "1316,SowBombAttack_Foreman,9,0.8,0,1.6;3;3;-0.8", "Csv/EnemyAttack row 1316 column Vals: SowBombAttack's throwTime (number 3) must be at least 0, is -0.8")]
    [InlineData("1053,CreateEnemyAttack_CallBandits,0,1,0,1;2;2.5;2;101", "1053,CreateEnemyAttack_CallBandits,0,1,0,2;2;2.5;2;101", "Csv/EnemyAttack row 1053 column Vals: CreateEnemyAttack's killMinionsOnDie (number 0) must be 0 or 1, is 2")]
    [InlineData("1054,FallEnemyAttack_DropBats,0,1,0,1;2;3;4;1;1.2;303", "1054,FallEnemyAttack_DropBats,0,1,0,1;2;3;4;1;1.2;303;0.5", "Csv/EnemyAttack row 1054 column Vals: FallEnemyAttack's enemyId[1] (number 7) must be a whole number, is 0.5")]
    [InlineData("1167,ZhiZhuNvNormalAttack_SpiderRoam,0,1.2,0,1.8;5;11;7;3", "1167,ZhiZhuNvNormalAttack_SpiderRoam,0,1.2,0,1.8;5;9999;7;3", "Csv/EnemyAttack row 1167 column Vals: buff 9999 does not exist")]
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
        // Without this guard an edited shipped row would make Replace do nothing, and the failure
        // below would point at the validator instead of the outdated test text.
        Assert.Contains(row, shipped);
        // Shipped keeps the real tables and swaps in only the one given, so ids that refer to
        // other tables can still be found.
        using var data = DataFixture.Shipped(("Csv/EnemyAttack.csv", shipped.Replace(row, replaced)));
        // Only the start is compared, because a message may go on, for instance with the names of
        // the numbers.
        Assert.Contains(ContentValidator.Run().Errors, e => e.StartsWith(error));
    }

    [Fact]
    public void CombosThatLeadBackToThemselvesFailTheLoad()
    {
        // Row 1039 is made to contain 1040 and row 1040 to contain 1039. Neither names itself, so
        // only following the chain can find the loop.
        var shipped = File.ReadAllText(Path.Combine(Resources.DataRoot, "Csv/EnemyAttack.csv"))
            .Replace("1039,CombineAttack_SlashStomp,2.5,1,0,1001;1033", "1039,CombineAttack_SlashStomp,2.5,1,0,1001;1040")
            .Replace("1040,CombineAttack_DartVolley,7.5,1,0,1012;1010", "1040,CombineAttack_DartVolley,7.5,1,0,1012;1039");
        using var data = DataFixture.Shipped(("Csv/EnemyAttack.csv", shipped));
        var errors = ContentValidator.Run().Errors;
        // The loop is reported once from each row in it, with the path starting and ending at that
        // row, so the order of the ids differs between the two messages.
        Assert.Contains("Csv/EnemyAttack row 1039 column Vals: the combo contains itself through 1039 -> 1040 -> 1039", errors);
        Assert.Contains("Csv/EnemyAttack row 1040 column Vals: the combo contains itself through 1040 -> 1039 -> 1040", errors);
    }

    /// <summary>The zones that read their numbers from the row of the attack that makes them, with those attacks.</summary>
    public static TheoryData<Type, string> ZonesAndTheirAttacks => new()
    {
        { typeof(SlowdownArea), "SpitAreaAttack" }, { typeof(SlowdownArea), "ZhiZhuNvNormalAttack" },
        { typeof(PoisonArea), "SpitPoisonAttack" }, { typeof(PoisonArea), "PoisonAreaAttack" },
        { typeof(StealLifeArea), "StealLifeAreaAttack" },
        { typeof(FollowTyphoonArea), "FollowTyphoonAttack" }, { typeof(FollowTyphoonArea), "TyphoonAreaAttack" },
        { typeof(AxeArea), "AxeAreaAttack" }, { typeof(BoomerangArea), "EnemyBoomerangAttack" },
    };

    /// <summary>
    /// A zone has no row of its own. A zone made by two attacks is listed twice, since the rows of
    /// both must suit it.
    /// </summary>
    [Theory]
    [MemberData(nameof(ZonesAndTheirAttacks))]
    public void AZoneMeetsTheRowsOfTheAttacksThatMakeIt(Type zone, string attack)
    {
        // The zone has to declare its numbers; for a type without a declaration there would be
        // nothing to compare.
        var declared = RowNumbers.Of(zone)!;
        var rows = ShippedVals(attack).ToList();
        // A misspelt or removed attack name would give no rows, and the loop would then pass
        // without checking anything.
        Assert.NotEmpty(rows);
        foreach (var (id, vals) in rows)
        {
            // A row may be longer than the zone needs, because it belongs to the attack, but it
            // may not be shorter than the required numbers.
            Assert.True(vals.Length >= declared.Required, $"{attack} row {id} has {vals.Length} numbers, {zone.Name} reads {declared.Required}");
            // The shorter length is the limit: a row may leave out numbers that are not required,
            // and may carry more than the zone declares. Fault gives null for a value that fits
            // and otherwise the text used in the message.
            for (int i = 0; i < Math.Min(vals.Length, declared.Numbers.Count); i++)
                Assert.True(declared.Numbers[i].Fault(vals[i]) is null, $"{attack} row {id}: {zone.Name}'s {declared.Numbers[i].Name} {declared.Numbers[i].Fault(vals[i])}");
        }
    }

    /// <summary>
    /// Fails when a class in the namespace of Area declares numbers but is missing from
    /// ZonesAndTheirAttacks, so a new zone must be added there together with its attacks. The check
    /// runs one way only: listed zones that declare nothing are not found here.
    /// </summary>
    [Fact]
    public void EveryZoneThatDeclaresItsNumbersIsHeldToTheRowsOfItsAttacks()
    {
        // No attack of the shipped set makes a magma patch.
        var held = ZonesAndTheirAttacks.Select(pair => (Type)pair[0]).Append(typeof(MagmaArea));
        // Types in other namespaces, such as the attacks themselves, declare numbers too and are
        // left out by the filter.
        Assert.Empty(RowNumbers.DeclaringTypes.Where(t => t.Namespace == typeof(Area).Namespace).Except(held));
    }

    /// <summary>
    /// Yields the id and parsed numbers of each row whose Path names the given class. It reads the
    /// file directly and does not go through the table loader, so the zone check does not depend on
    /// the validator under test.
    /// </summary>
    static IEnumerable<(string Id, float[] Vals)> ShippedVals(string attackClass)
    {
        var lines = File.ReadAllLines(Path.Combine(Resources.DataRoot, "Csv/EnemyAttack.csv"));
        // Columns are found by header name, so moving them does no harm. The plain split on commas
        // needs cells up to Vals to contain none.
        int path = Array.IndexOf(lines[0].Split(','), "Path"), vals = Array.IndexOf(lines[0].Split(','), "Vals");
        // Lines too short to reach Vals, such as a blank last line, are skipped. ClassOf cuts the
        // variant off, so ArrowAttack_Arrow counts as ArrowAttack.
        foreach (var cells in lines.Skip(1).Select(l => l.Split(',')).Where(c => c.Length > vals))
            if (ContentNames.ClassOf(cells[path]) == attackClass)
                yield return (cells[0], cells[vals].Split(';').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray());
    }

    /// <summary>
    /// Runs on the unaltered tables and looks only at errors of this table, so a fault elsewhere
    /// does not fail it.
    /// </summary>
    [Fact]
    public void TheShippedAttackRowsPass()
        => Assert.DoesNotContain(ContentValidator.Run().Errors, e => e.StartsWith("Csv/EnemyAttack"));
}
