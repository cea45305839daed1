using Engine;
using Engine.Tweening;
using Game.Battle.Manager;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.Foundation.Config.Numbers;

namespace Game.Powers.Buffs.Walls;

/// <summary>
/// Answers a hit (not an ultimate's, not one that ignores defence, and with an attacker) by raising a wind wall [1]
/// wide at the buff's giver, which slides [3] toward the attacker over [4] seconds and stands [2] seconds. Ready at
/// the grant, then [0] seconds after each wall; the walls go when the buff goes. Given by id only.
/// </summary>
[RowNumbers(nameof(coolDown), nameof(width), nameof(wallDuration), nameof(pushDistance), nameof(pushTime))]
public sealed class WindWallBuff : Buff
{
    /// <summary>A standing wall and the seconds it has left.</summary>
    public sealed class WindWallTime(WindWall wall, float time)
    {
        public WindWall wall = wall;
        public float time = time;
    }

    [AtLeast(0)] internal float coolDown;
    [Above(0)] internal float width;
    [AtLeast(0)] internal float wallDuration;
    internal float pushDistance;
    [Above(0)] internal float pushTime;
    readonly List<WindWallTime> wallList = new();
    readonly Stack<WindWallTime> _spareTimes = new();
    bool isReady;
    Template? _wallTemplate;
    readonly Action _finishColdDown;

    public WindWallBuff() => _finishColdDown = FinishColdDown;

    public bool IsReady => isReady;

    public IReadOnlyList<WindWallTime> Walls => wallList;

    public override void InitSkill(CsvBuffUnit csv, IBattleUnit source, IBuffHolder buffHolder)
    {
        Clear();
        base.InitSkill(csv, source, buffHolder);
        var handler = NewHandler();
        handler.CD = coolDown;
        handler.duration = 0;
        handler.triggerHandler = _finishColdDown;
        handler.Init(true);
    }

    public override void InitSkill(CsvBuffUnit csv, CsvCardUnit card, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(csv, card, source, buffHolder);
        Clear();
    }

    public override void InitSkill(int id, float[] Param, IBattleUnit source, IBuffHolder buffHolder)
    {
        base.InitSkill(id, Param, source, buffHolder);
        Clear();
        NotImplemented();
    }

    public void FinishColdDown() => isReady = true;

    public override void OnHurt(AttackData data)
    {
        if (!isReady || data.attackSource is not { } attacker || data.isUlt || data.ignoreImmu || _source == null) return;
        if (SpawnPoolManager.Instance is not { } pools) return;
        var wall = pools.pool.Spawn(_wallTemplate ??= WindWallArt.Template).GetComponent<WindWall>()!;
        wall.Init(width, _source.GetCamp());
        if (_spareTimes.TryPop(out var entry)) (entry.wall, entry.time) = (wall, wallDuration);
        else entry = new WindWallTime(wall, wallDuration);
        wallList.Add(entry);
        var from = _source.Transform().Position;
        var dir = MathUtil.GetDir(from, attacker.Transform().Position);
        var t = wall.Transform;
        t.Position = from;
        t.LocalRotation = MathX.LookRotation(dir);
        t.TweenPosition(from + dir * pushDistance, pushTime);
        isReady = false;
    }

    /// <summary>While cooling the timer runs; every wall's time runs, and a wall whose time is up goes.</summary>
    public override void Update(float deltaTime)
    {
        if (!isReady) base.Update(deltaTime);
        for (int i = wallList.Count - 1; i >= 0; i--)
        {
            var entry = wallList[i];
            entry.time -= deltaTime;
            if (entry.time <= 0) TakeDown(i);
        }
    }

    public override void OnDie() => TakeDownAll();

    public override void OnRemove() => TakeDownAll();

    void TakeDownAll()
    {
        for (int i = wallList.Count - 1; i >= 0; i--) TakeDown(i);
    }

    void TakeDown(int index)
    {
        var entry = wallList[index];
        entry.wall.Hide();
        wallList.RemoveAt(index);
        _spareTimes.Push(entry);
    }

    void Clear()
    {
        TakeDownAll();
        coolDown = width = wallDuration = pushDistance = pushTime = 0;
        isReady = false;
    }
}
