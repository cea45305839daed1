using System.Numerics;
using Engine;
using Engine.Audio;
using Game.Battle.Hero;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Audio;
using Game.Foundation.Framework.Utils;

namespace Game.Powers.Ultimates.Strikes;

/// <summary>
/// Base of the ultimates that deal damage in strikes. They strengthen their cooldown, their damage and one more
/// attribute (their radius, or their count of strikes or projectiles), and share the strike point, the circle hit
/// and the sound of a strike.
/// </summary>
public abstract class StrikeUltimate : UltimateBase
{
    /// <summary>The attribute strengthened besides cooldown and damage: the radius, or the count.</summary>
    protected virtual int ExtraAttr => Config.UltAttr_Range;

    /// <summary>The strike's sound; the kind's stock sound until a template sets another.</summary>
    public AudioClip? sound;

    /// <summary>The stock sound of this kind.</summary>
    protected virtual string StockSound => StockSounds.ExplosionName;

    /// <summary>The radius now: the row's base and what the strengthenings bought.</summary>
    public float Radius => unit!.RangeData.BaseVal + addAttr.dmgRange;

    /// <summary>The number of strikes or projectiles now: the row's base (truncated) and what was bought.</summary>
    public int Count => (int)unit!.NumData.BaseVal + addAttr.num;

    /// <summary>The ultimates of this kind the hero holds, this one among them: the pool's objects of a kind serve them all.</summary>
    protected int KindHeld => 1 + (role?.ultList.Count(u => u != this && u.GetType() == GetType()) ?? 0);

    /// <summary>The most strikes or projectiles a use may have: the row's base and every strengthening its row offers.</summary>
    public int MostCount => (int)unit!.NumData.BaseVal + (unit.NumData.IsStrengthenable ? (int)unit.NumData.AddVal * unit.NumData.Time : 0);

    protected override UltStrengthen? StrengthenOf(int attrId) => attrId switch
    {
        Config.UltAttr_Colddown => UltStrengthen.Cooldown,
        Config.UltAttr_Main => UltStrengthen.Damage,
        Config.UltAttr_Range when ExtraAttr == Config.UltAttr_Range => UltStrengthen.Range,
        Config.UltAttr_Num when ExtraAttr == Config.UltAttr_Num => UltStrengthen.Num,
        _ => null,
    };

    /// <summary>Where a strike falls: the locked target's position, else the hero's.</summary>
    protected Vector3 StrikePoint(IBattleUnit? lockDest) => (lockDest != null ? lockDest.Transform() : role!.Transform).Position;

    /// <summary>The ground direction from the hero to the locked target; the top of the floor without one.</summary>
    protected Vector3 AimOf(IBattleUnit? lockDest)
        => lockDest == null ? MathX.Forward : MathUtil.GetDir(role!.Transform.Position, lockDest.Transform().Position);

    /// <summary>
    /// Hits every enemy whose hit shape comes within <paramref name="radius"/> of <paramref name="point"/>: the
    /// enemies are taken now and walked from the last, each hit coming from the point.
    /// </summary>
    protected void StrikeCircle(Vector3 point, float radius, int dmg)
    {
        var enemies = role!.GetActiveEnemys();
        for (int i = enemies.Count - 1; i >= 0; i--)
        {
            if (i >= enemies.Count) continue;
            var enemy = enemies[i];
            if (!MathUtil.PosInRange(enemy.Transform().Position, point, enemy.TrackParam, radius)) continue;
            Hit(enemy, point, StrikeOn(enemy, dmg));
        }
    }

    /// <summary>What one circle hit deals to <paramref name="enemy"/>; a kind may add to it or give something first.</summary>
    protected virtual int StrikeOn(IBattleUnit enemy, int dmg) => dmg;

    protected void PlaySound()
    {
        if (AudioController.Instance is not { } audio) return;
        audio.Play(LookUpSound(), 1, -1);
    }

    /// <summary>What a use takes made when the ultimate is given, as when a room reserves, not at its first use.</summary>
    public override void Init(Role role, CsvUltimateUnit unit, CsvCardUnit? card)
    {
        base.Init(role, unit, card);
        ReserveForRoom();
    }

    /// <summary>The strike's sound looked up ahead, and what a kind's use takes from the pools.</summary>
    public override void ReserveForRoom()
    {
        if (AudioController.Instance != null) LookUpSound();
    }

    AudioClip LookUpSound()
    {
        if (sound != null) return sound;
        GameSounds.Register();
        return sound = GameSounds.Clip(StockSound);
    }

    protected static void Shake(float level, float seconds) => PlayingManager.Instance?.ScreenShake(level, seconds);

    readonly List<StrikeRun> _runs = new();

    /// <summary>A run for a new use: one whose work has ended (or a new one), its lists emptied.</summary>
    protected StrikeRun NewRun()
    {
        var run = FreeRun(_runs);
        run.points.Clear();
        run.shown.Clear();
        return run;
    }

    /// <summary>Step <paramref name="step"/> (from 0) of a use's run.</summary>
    protected virtual void RunStep(StrikeRun run, int step) { }

    /// <summary>A use's run has ended.</summary>
    protected virtual void RunEnd(StrikeRun run) { }

    /// <summary>Gives what a run put into the room back to the pool, the last first.</summary>
    protected static void Release(List<GameObject> shown)
    {
        for (int i = shown.Count - 1; i >= 0; i--)
            if (shown[i].ActiveSelf) SpawnPoolManager.SharedPool.Despawn(shown[i]);
        shown.Clear();
    }

    /// <summary>One use's work: where it falls, which way it faces, what it put into the room, its steps.</summary>
    protected sealed class StrikeRun : UltRun
    {
        StrikeUltimate? _owner;
        Action? _step, _end;
        public Vector3 point, dir;
        public int steps;
        public readonly List<Vector3> points = new();
        public readonly List<GameObject> shown = new();

        protected internal override void Bind(UltimateBase owner)
        {
            var ult = (StrikeUltimate)owner;
            _owner = ult;
            _step = () => ult.RunStep(this, steps++);
            _end = () => ult.RunEnd(this);
        }

        /// <summary>Waits <paramref name="delay"/>, takes <paramref name="times"/> steps <paramref name="interval"/> apart, waits <paramref name="lastWait"/> after the last and ends.</summary>
        public void Go(float delay, int times, float interval, float lastWait)
        {
            steps = 0;
            call.Set(delay, times, interval, _step!).Then(lastWait, _end!);
            _owner!.Start(this);
        }
    }

    protected static GameObject Spawn(Template template) => SpawnPoolManager.SharedPool.Spawn(template);
}
