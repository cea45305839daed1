using System.Reflection;
using Engine;
using Game.EnemyAttacks;
using Game.EnemyAttacks.Rings;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Numbers;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.EnemyAttacks;

/// <summary>
/// Every template an attack names (warnings, weapons, effects, zones) is set once the attack is set up from its row,
/// for every shipped row and for every attack class on a row of its own; only fields marked
/// <see cref="OptionalEffectAttribute"/> may stay empty.
/// </summary>
public class AttackEffectFieldTests : GameTestBase
{
    [Fact]
    public void EveryTemplateFieldOfEveryAttackIsSetWhenTheAttackIsSetUp()
    {
        var rows = ShippedRows().ToList();
        var shippedClasses = rows.Select(r => ContentNames.ClassOf(r.Split(',')[1])).ToHashSet();
        int id = 9000;
        foreach (var (name, type) in ContentNames.Written(ContentFamily.EnemyAttack))
        {
            if (shippedClasses.Contains(name) || ContentNames.ChainAttackClasses.Contains(name) || type.IsAbstract) continue;
            int count = RowNumbers.Of(type)?.Required ?? 0;
            rows.Add($"{id++},{name}_Check,3,1,0,{string.Join(";", Enumerable.Repeat("1", Math.Max(1, count)))}");
        }
        using var f = new AttackFixture(rows.ToArray());
        var unset = new List<string>();
        foreach (var row in Foundation.Config.DataManager.Instance.LoadCsvData<CsvEnemyAttack>().Units)
        {
            if (ContentNames.ChainAttackClasses.Contains(ContentNames.ClassOf(row.Path))) continue;
            var attack = EnemyAttackTemplates.Create(row, f.Owner.Transform, pooled: false);
            attack.Init(f.Module, row);
            unset.AddRange(UnsetTemplates(attack).Select(field => $"{row.Path}.{field}"));
            GameObject.Destroy(attack.GameObject);
        }
        Assert.True(unset.Count == 0, "attack templates left unset: " + string.Join(", ", unset));
    }

    [Fact]
    public void TheCheckSeesAnEmptyEffectField()
    {
        using var f = new AttackFixture("1,RootedRangeAttack_Roots,9,0.8,3,0;0;0;1.8;1.5;1.2");
        var row = Foundation.Config.DataManager.Instance.LoadCsvData<CsvEnemyAttack>().GetObjById(1);
        var attack = (RootedRangeAttack)EnemyAttackTemplates.Create(row, f.Owner.Transform, pooled: false);
        attack.Init(f.Module, row);
        attack.rootRangePrefab = null;

        Assert.Equal(new[] { nameof(RootedRangeAttack.rootRangePrefab) }, UnsetTemplates(attack));
    }

    static IEnumerable<string> ShippedRows()
        => File.ReadAllLines(Path.Combine(Resources.DataRoot, "Csv", "EnemyAttack.csv")).Skip(1)
            .Where(l => l.Length > 0 && l != "end" && !l.StartsWith("//", StringComparison.Ordinal));

    /// <summary>The template fields of the attack's class and its bases that are empty and not marked optional.</summary>
    static IEnumerable<string> UnsetTemplates(EnemyAttackBase attack)
        => attack.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(field => field.FieldType == typeof(Template) && field.GetCustomAttribute<OptionalEffectAttribute>() == null && field.GetValue(attack) == null)
            .Select(field => field.Name);
}
