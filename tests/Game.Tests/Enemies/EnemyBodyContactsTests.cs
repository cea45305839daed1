using Engine;
using Engine.Physics;
using Game.Enemies.Bosses.Art;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>
/// Enemies' bodies are kept from touching each other: exact only while no enemy's body hears contacts, so two bodies
/// touching told no one anything. Every enemy, endless enemy, summoned ally and boss the tables name is checked.
/// </summary>
public sealed class EnemyBodyContactsTests : GameTestBase
{
    [Fact]
    public void NoEnemysBodyHearsContacts()
    {
        var dm = DataManager.Instance;
        dm.LoadSet(TableSet.Home);
        dm.LoadSet(TableSet.Battle);
        EnemyModels.RegisterUnlessPresent();
        BossModels.RegisterUnlessPresent();
        var paths = dm.GetCsvData<CsvEnemy>().Units.Select(e => PathConfig.Path_Enemy + e.Path)
            .Concat(dm.GetCsvData<CsvInfinityEnemy>().Units.Select(e => PathConfig.Path_Enemy + e.Path))
            .Concat(dm.GetCsvData<CsvSummoned>().Units.Select(e => e.Path))
            .Concat(dm.GetCsvData<CsvBoss>().Units.Select(b => PathConfig.Path_Enemy + b.Path))
            .Distinct().ToList();

        int bodies = 0;
        foreach (var path in paths)
        {
            var root = Resources.Load<Template>(path).Instantiate();
            Assert.True(root.Layer == EnemyModels.BodyLayer, $"{path}: its body is on layer {root.Layer}");
            foreach (var collider in root.GetComponentsInChildren<Collider>(true).Where(c => c.GameObject.Layer == EnemyModels.BodyLayer))
            {
                bodies++;
                var hearing = collider.GameObject.GetComponents<Component>().Where(c => c is ITriggerHandler or ITriggerStayHandler).ToList();
                Assert.True(hearing.Count == 0, $"{path}: {string.Join(", ", hearing.Select(h => h.GetType().Name))} would hear its body's contacts");
            }
        }
        Assert.True(bodies >= paths.Count, $"{bodies} bodies in {paths.Count} enemies");
    }
}
