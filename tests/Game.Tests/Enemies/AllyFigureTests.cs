/*
 * Loads the enemy and summon tables, registers the enemy models, then instantiates the template of
 * each summon row and checks that no two rows share a body sprite.
 */
using Engine;
using Engine.Rendering;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>The summoned allies' templates: every kind of the summon table wears its own small figure.</summary>
public sealed class AllyFigureTests : GameTestBase
{
    [Fact]
    public void EverySummonKindHasItsOwnFigure()
    {
        var dm = DataManager.Instance;
        dm.LoadCsvData<CsvEnemyAttack>();
        dm.LoadCsvData<CsvEnemy>();
        dm.LoadCsvData<CsvInfinityEnemy>();
        dm.LoadCsvData<CsvSummoned>();
        EnemyModels.RegisterUnlessPresent();
        // Single throws when a figure has no renderer named Body or more than one, so a malformed
        // template fails here before the counts are compared.
        var pictures = dm.GetCsvData<CsvSummoned>().Units
            .Select(row => Resources.Load<Template>(row.Path).Instantiate().GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.Name == "Body").Sprite)
            .ToList();
        Assert.Equal(6, pictures.Count);
        Assert.Equal(pictures.Count, pictures.Distinct().Count());
    }
}
