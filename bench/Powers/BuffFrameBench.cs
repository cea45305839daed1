using BenchmarkDotNet.Attributes;
using Engine;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Powers.Buffs;

namespace Bench.Powers;

/// <summary>
/// The buff work of one battle frame: a hero with card skills and 30 enemies, each ticking its buffs, standing in
/// two ground areas that give their slows every frame, hit now and then by stuns and damage over time, and asked
/// for its speed, attack and damage taken.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 5)]
public class BuffFrameBench
{
    const int Enemies = 30;

    /// <summary>
    /// Buff calls are passed on to the module, while attacks, heals and particles do nothing, which
    /// keeps their cost out of the figure.
    /// </summary>
    sealed class Unit : IBattleUnit, IBuffHolder
    {
        readonly GameObject _go = new("Unit");
        readonly CurAttributeBase _attr = new() { CurHp = 600, MaxHp = 1000, CurNormalAtk = 100, CurUltAtk = 100 };

        /// <summary>
        /// Set here because a field or property initializer can't use this; _attr is already filled
        /// by then.
        /// </summary>
        public Unit() => Buffs = new BuffModule(this);

        public BuffModule Buffs { get; }
        public bool CanTracked() => true;
        public float Radius => 0.5f;
        public Transform Transform() => _go.Transform;
        public TrackParam TrackParam => new(true, 0.5f, 0);
        public int GetCamp() => 101;
        public void Attack(AttackData data, IBattleUnit target) { }
        public HurtData Hurt(AttackData data) => null!;
        public void Heal(int val, bool isPercent) { }
        public CurAttributeBase GetCurAttr() => _attr;
        public BattleLevelData GetBattleLevelData() => BattleLevelData.None;
        public void GetSkill(IBattleUnit source, Buff skill) => Buffs.GetSkill(source, skill);
        public void GetSkill(IBattleUnit source, int id) => Buffs.GetSkill(source, id);
        public void RemoveSkill(int id) => Buffs.ForceRemoveBuff(id);
        /// <summary>
        /// Health stops at 1, so repeated damage can't bring a unit to zero during a long run: 600
        /// less 700 leaves 1.
        /// </summary>
        public void BuffHurt(int val) => _attr.CurHp = Math.Max(1, _attr.CurHp - val);
        public void BuffHeal(int val, bool isPercent) { }
        public bool ContainSkill(int name, out Buff? skill) => Buffs.ContainSkill(name, out skill);
        public IBattleUnit BuffGetTrasform() => this;
        public void ShowBuffParticle(Template effect, bool isOnce, BuffPoint bp) { }
        public void HideBuffParticle(Template effect) { }
        /// <summary>
        /// The cast comes before the division; in whole numbers 600 / 1000 would be 0 instead of
        /// 0.6.
        /// </summary>
        public float BuffGetHpRate() => (float)_attr.CurHp / _attr.MaxHp;
        public bool IsInTheBuffType(BuffType bt) => Buffs.InTheBuffType(bt);
    }

    readonly Unit[] _enemies = new Unit[Enemies];
    Unit _hero = null!;
    int _frame;

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        DataManager.Instance.LoadCsvData<CsvBuff>();
        _hero = new Unit();
        foreach (var id in new[] { 101, 105, 106, 107, 115 })
            _hero.Buffs.GetSkill(_hero, new CsvCardUnit { Id = id, Vals = id.ToString() });
        for (int i = 0; i < Enemies; i++) _enemies[i] = new Unit();
        // The hit pattern repeats every 180 frames, the least common multiple of 30, 45 and 60, so
        // 600 frames take each enemy through it more than three times.
        for (int i = 0; i < 600; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        _hero.Buffs.UpdateSkills(1f / 60f);
        // The results of this and the other queries are dropped; they are called for their cost.
        _hero.Buffs.SkillCalculateNormalAttack(100, 100, out _);
        _hero.Buffs.SkillCalculateCritRate(false, 10, out _);
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = _enemies[i];
            enemy.Buffs.UpdateSkills(1f / 60f);
            enemy.Buffs.SkillCalculateMoveSpeed(6, 6, out _);
            enemy.Buffs.SkillCalculateHurtDmg(120, out _);
            enemy.Buffs.IsStun();
        }
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = _enemies[i];
            enemy.GetSkill(_hero, 11);                                  // ground areas, after the units
            enemy.GetSkill(_hero, 12);
            // Adding i staggers the hits. With 30 enemies exactly one meets this condition in each
            // frame: in frame 1 it is enemy 29. The two longer periods hit one enemy or none.
            if ((_frame + i) % 30 == 0) enemy.GetSkill(_hero, 1);        // sword hits
            if ((_frame + i) % 45 == 0) enemy.GetSkill(_hero, 6);
            if ((_frame + i) % 60 == 0) enemy.GetSkill(_hero, 14);
        }
    }
}
