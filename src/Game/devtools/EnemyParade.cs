using System.Numerics;
using Engine;
using Game.Battle.Manager;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;

namespace Game.DevTools;

/// <summary>
/// A developer aid of the room preview: the enemies of one chapter's rows of the enemy table stand in two rows
/// across the room, each set up from its row, and every 1.2 s each plays its next state (idle, run, the attack,
/// hurt, stand-up), so their pictures and animations can be looked at side by side.
/// </summary>
public sealed class EnemyParade : Component
{
    const float Interval = 1.2f;
    static readonly string[] Cycle = { EnemyModels.IdleState, EnemyModels.RunState, EnemyModels.Attack1State, EnemyModels.HurtState, EnemyModels.StandUpState };

    readonly List<Enemy> _enemies = new();
    float _next = Interval;
    int _step;

    public static void Stand(int chapter)
    {
        var data = DataManager.Instance;
        data.LoadCsvData<CsvEnemy>();
        data.LoadCsvData<CsvEnemyAttack>();
        data.LoadCsvData<CsvInfinityEnemy>();
        data.LoadCsvData<CsvSummoned>();
        EnemyModels.RegisterUnlessPresent();
        var parade = new GameObject("EnemyParade").AddComponent<EnemyParade>();
        var rows = data.GetCsvData<CsvEnemy>().Units.Where(u => u.Id / 100 == chapter).ToList();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var e = Resources.Load<Template>(PathConfig.Path_Enemy + row.Path).Instantiate().GetComponent<Enemy>()!;
            e.Transform.Position = new Vector3(-2.2f + 2.2f * (i % 3), 0, -1 - 3 * (i / 3));
            e.Init(row.BattleData, EnemyLevelAttr.One);
            e.StartMotion(true);
            parade._enemies.Add(e);
        }
    }

    protected override void Update()
    {
        if ((_next -= Time.DeltaTime) > 0) return;
        _next = Interval;
        _step++;
        for (int i = 0; i < _enemies.Count; i++)
            if (_enemies[i].aniModule is EnemyAni ani) ani.ani?.Play(Cycle[(_step + i) % Cycle.Length]);
    }
}
