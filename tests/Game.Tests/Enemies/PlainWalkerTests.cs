using System.Globalization;
using System.Text;
using Game.Battle.Manager;
using Game.DevTools;
using Game.Enemies.Unit;
using Xunit;

namespace Game.Tests.Enemies;

/// <summary>
/// The plain walker's frame, run over the enemies' rows, against each unit's own frame through its modules: the same
/// fight, frame for frame, gives the same units in the same places and states, to the bit.
/// </summary>
public sealed class PlainWalkerTests : GameTestBase
{
    const int Frames = 600;
    // Rows of the enemy table: the first chapter's swordsman (a plain walker) and kinds of several chapters with
    // searches, movers and attacks of their own, fighting beside it.
    static readonly int[] Swordsmen = { 101 };
    static readonly int[] MixedKinds = { 101, 102, 103, 302, 504, 702 };
    // Stun, confusion and two slows, given in turns while the fight goes on.
    static readonly int[] Buffs = { 1, 4, 5, 13 };

    public static TheoryData<string, int[], bool, bool> Fights => new()
    {
        // Fight, its enemies' rows, buffs and rests given in turns, hits from other enemies (hatred).
        { "swordsmen", Swordsmen, false, false },
        { "mixed kinds", MixedKinds, false, false },
        { "swordsmen stunned, confused, slowed and resting", Swordsmen, true, false },
        { "mixed kinds stunned, confused, slowed and resting", MixedKinds, true, false },
        { "swordsmen turning on closer attackers", Swordsmen, false, true },
    };

    [Theory]
    [MemberData(nameof(Fights))]
    public void ThePlainWalkersFrameIsTheUnitsOwnFrameBitForBit(string fight, int[] rows, bool buffs, bool hatred)
    {
        var (overRows, walkedOverRows) = Journal(rows, buffs, hatred, plain: true);
        var (ownFrames, walkedOwn) = Journal(rows, buffs, hatred, plain: false);
        Assert.True(walkedOverRows > 0, $"{fight}: no unit walked over its row");
        Assert.Equal(0, walkedOwn);
        Assert.Equal(ownFrames.Count, overRows.Count);
        for (int i = 0; i < ownFrames.Count; i++)
            Assert.True(ownFrames[i] == overRows[i], $"{fight}, frame {i}:\n own frames: {ownFrames[i]}\n over rows:  {overRows[i]}");
    }

    /// <summary>
    /// A line a frame of every enemy's place, state, cooldown, destination, rest time, target, agent and hp, in bits. With
    /// <paramref name="plain"/> off every unit is made to run its own frame (its turn handed through a delegate of
    /// the test's, which does what the unit's own does).
    /// </summary>
    static (List<string> Lines, int Plain) Journal(int[] rows, bool buffs, bool hatred, bool plain)
    {
        var room = FoughtRoom.Build(FoughtRoomSize.Typical, swordsInFlight: 30, heroHits: 0, draw: false, rows);
        var enemies = ((EndlessFightMode)PlayingManager.Instance!.curMode!).enemies;
        if (!plain)
            foreach (var e in enemies)
            {
                var unit = e;
                unit.searchModule.onDirChange = dir => unit.OnDirChange(dir);
            }
        int plainUnits = 0;
        foreach (var e in enemies)
            if (EnemyRegistry.Rows[e.Slot].Plain) plainUnits++;
        var lines = new List<string>(Frames);
        var line = new StringBuilder();
        for (int f = 0; f < Frames; f++)
        {
            if (buffs && f % 25 == 0)
                for (int i = f / 25 % 5; i < enemies.Count; i += 5)
                {
                    enemies[i].GetSkill(room.Hero, Buffs[(f / 25 + i) % Buffs.Length]);
                    enemies[(i + 2) % enemies.Count].SetIdleTime(0.3f);
                }
            // Hits from the nearest other enemy, at the start and again once the first hatred ran out and the
            // enemies turned on were taken away.
            if (hatred && f % 20 == 0 && (f < 60 || f is >= 520 and < 580))
                for (int i = f / 20 % 3; i < enemies.Count; i += 3) HurtByNearest(enemies[i], enemies);
            if (hatred && f == 510)
                foreach (var e in enemies)
                    if (e.searchModule.curTarget is Enemy { } turnedOn) turnedOn.Transform.Position += new System.Numerics.Vector3(0, 0, 0.5f);
            room.Step();
            line.Clear();
            foreach (var e in enemies) Write(line, e);
            lines.Add(line.ToString());
        }
        return (lines, plainUnits);
    }

    // A hit on the unit from the nearest other enemy but its target, which it turns on when that one is closer than
    // its target and it holds no hatred.
    static void HurtByNearest(Enemy unit, EnemyRoster enemies)
    {
        Enemy? nearest = null;
        float best = float.MaxValue;
        foreach (var e in enemies)
        {
            float d = System.Numerics.Vector3.DistanceSquared(e.Transform.Position, unit.Transform.Position);
            if (e == unit || ReferenceEquals(e, unit.searchModule.curTarget) || d >= best) continue;
            (nearest, best) = (e, d);
        }
        var data = SpawnPoolManager.Instance!.GetAttackData();
        data.attackSource = nearest;
        unit.searchModule.OnHurt(data);
    }

    static void Write(StringBuilder line, Enemy e)
    {
        var agent = e.moveModule.agent;
        line.Append(CultureInfo.InvariantCulture, $"[{e.stateModule.curState?.State} {Bits(e.Transform.Position)} cd {Bits(e.attackModule.curCD)} ")
            .Append(CultureInfo.InvariantCulture, $"to {Bits(e.searchModule.destPos)} rest {Bits(e.idleTime)} face {Bits(e.model.LocalScale.X)} ")
            .Append(CultureInfo.InvariantCulture, $"after {e.searchModule.curTarget?.Transform().Name} ")
            .Append(CultureInfo.InvariantCulture, $"agent {Bits(agent?.Speed ?? 0)} {Bits(agent?.Destination ?? default)} hp {e.statusModule.curStatus.CurHp} buffs {e.holdsBuffs}]");
    }

    static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", CultureInfo.InvariantCulture);

    static string Bits(System.Numerics.Vector3 v) => $"{Bits(v.X)},{Bits(v.Y)},{Bits(v.Z)}";
}
