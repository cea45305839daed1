/*
 * Checks what a frame of PlayingManager calls and in which order, by replacing its mode, role and
 * input with doubles that append a word to the shared _calls list. The constructor builds the
 * managers, steps the host once and only then plugs the doubles in; AddArea and AddTrap put
 * recording areas and traps into the manager's lists. Tests that read the log clear it just before
 * they act, through Host.Step or a direct call to the manager, so that setup stays out of the
 * comparison. Vibration and breakables are checked on the same manager through its own fields.
 */
using Engine;
using Game.Battle.Manager;
using Game.Battle.Rooms;
using Game.Enemies.Objects;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Document;
using Xunit;

namespace Game.Tests.Battle;

/// <summary>The battle manager's frame with recording units in place of the hero, the mode, areas and traps.</summary>
public class FrameUpdateTests : GameTestBase
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the log starts empty and is
    /// not shared between cases.
    /// </summary>
    readonly List<string> _calls = new();
    readonly PlayingManager _pm;

    public FrameUpdateTests()
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        new GameObject("SpawnPoolManager").AddComponent<SpawnPoolManager>();
        _pm = new GameObject("PlayingManager").AddComponent<PlayingManager>();
        // Runs before the doubles are in place, so nothing from this step reaches _calls.
        Host.Step();
        _pm.curMode = new RecordingMode(_pm, _calls);
        _pm.role = new GameObject("Hero").AddComponent<RecordingRole>();
        ((RecordingRole)_pm.role).Calls = _calls;
        _pm.pi = new RecordingInput(_calls);
    }

    sealed class RecordingInput(List<string> calls) : IPlayerInput
    {
        public void InputUpdate(float deltaTime) => calls.Add("input");
    }

    sealed class RecordingMode(PlayingManager pm, List<string> calls) : BattleMode(pm)
    {
        public bool ultAllowed = true;
        public override void BattleUpdate(float deltaTime) => calls.Add("mode");
        public override void EnemysUpdate(float deltaTime) => calls.Add("enemies");
        public override bool CanUseUlt() => ultAllowed;
    }

    sealed class RecordingArea : Area
    {
        /// <summary>
        /// Has to be set before the manager touches the area, as the overrides use it without a
        /// null check; AddArea does so before the area joins the list.
        /// </summary>
        public List<string> Calls = null!;
        public override void AreaUpdate(float deltaTime) => Calls.Add("area " + Name);
        public override void OnRemove() => Calls.Add("removed " + Name);
        /// <summary>
        /// Logs and then runs the base ForceDie, so the area still ends as the base class defines.
        /// The separate word for OnRemove lets a test tell a forced end from a removal.
        /// </summary>
        public override void ForceDie()
        {
            Calls.Add("forced " + Name);
            base.ForceDie();
        }
    }

    sealed class RecordingTrap : TrapBase
    {
        public List<string> Calls = null!;
        public override void TrapUpdate(float deltaTime) => Calls.Add("trap " + Name);
        public override void StopAttack() => Calls.Add("stop " + Name);
    }

    RecordingArea AddArea(string name)
    {
        var area = new GameObject(name).AddComponent<RecordingArea>();
        area.Calls = _calls;
        _pm.areas.Add(area);
        return area;
    }

    RecordingTrap AddTrap(string name)
    {
        var trap = new GameObject(name).AddComponent<RecordingTrap>();
        trap.Calls = _calls;
        // Goes through RegisTrap, not straight into the list, so the manager's handling of
        // duplicates is in play.
        _pm.RegisTrap(trap);
        return trap;
    }

    /// <summary>
    /// Units of one list advance last added first: A then B gives "area B,area A", and X then Y
    /// gives "trap Y,trap X". BattleEnd keeps RoleUpdate and the areas but drops the role's
    /// BattleUpdate, the mode, the enemies and the traps. The last four states reach only the input
    /// and the role's AlwaysUpdate.
    /// </summary>
    [Theory]
    [InlineData(GameState.Gaming, "input,always,role,battle,mode,enemies,area B,area A,trap Y,trap X")]
    [InlineData(GameState.BattleEnd, "input,always,role,area B,area A")]
    [InlineData(GameState.Prepare, "input,always")]
    [InlineData(GameState.Transition, "input,always")]
    [InlineData(GameState.Revive, "input,always")]
    [InlineData(GameState.AllEnd, "input,always")]
    public void EachStateAdvancesItsUnitsInTheFixedOrder(GameState state, string expected)
    {
        AddArea("A");
        AddArea("B");
        AddTrap("X");
        AddTrap("Y");
        _pm.gameState = state;
        _calls.Clear();

        Host.Step();

        Assert.Equal(expected, string.Join(",", _calls));
    }

    [Fact]
    public void ADeadAreaIsRemovedAtTheNextUpdateAndClearingEndsTheRestWithoutRemoval()
    {
        var a = AddArea("A");
        AddArea("B");
        _pm.gameState = GameState.Gaming;
        // Set between frames, so the next step must call OnRemove without giving A one more
        // AreaUpdate. OnFinishLevel takes the other path: B gets ForceDie, no OnRemove, and the
        // list ends empty.
        a.isDead = true;
        _calls.Clear();

        Host.Step();
        Assert.Contains("removed A", _calls);
        Assert.DoesNotContain("area A", _calls);
        Assert.Single(_pm.areas);

        _calls.Clear();
        _pm.OnFinishLevel();
        Assert.Equal(["forced B"], _calls.Where(c => c.StartsWith("forced") || c.StartsWith("removed")));
        Assert.Empty(_pm.areas);
    }

    /// <summary>
    /// X is registered twice but stops once. Stopping follows the order of registration, unlike the
    /// frame update, and leaves the traps listed: unregistering X, harmless the second time, still
    /// leaves Y.
    /// </summary>
    [Fact]
    public void TrapsRegisterOnceAndAllStopWhenTheLevelEnds()
    {
        var x = AddTrap("X");
        _pm.RegisTrap(x);
        AddTrap("Y");
        _calls.Clear();

        _pm.OnFinishLevel();
        Assert.Equal(["stop X", "stop Y"], _calls);

        _pm.UnRegisTrap(x);
        _pm.UnRegisTrap(x);
        Assert.Single(_pm.traps);
    }

    [Fact]
    public void ATimeScaleOfZeroFreezesEveryStepButStillRunsThem()
    {
        // No frame delta is negative, so a later 0 proves that RoleUpdate ran with a zero delta
        // and was not merely skipped.
        float seen = -1;
        _pm.gameState = GameState.Gaming;
        ((RecordingRole)_pm.role!).OnRole = dt => seen = dt;
        _pm.PauseGame();
        _calls.Clear();

        Host.Step();

        Assert.Equal(0f, seen);
        Assert.Contains("enemies", _calls);
        _pm.ContinueGame();
        Host.Step();
        Assert.True(seen > 0);
    }

    [Theory]
    [InlineData(GameState.Gaming, true, "ult 7")]
    [InlineData(GameState.Gaming, false, "")]
    [InlineData(GameState.BattleEnd, true, "")]
    [InlineData(GameState.Prepare, true, "")]
    public void UltimatesFireOnlyWhileBattlingWhereTheModeAllowsThem(GameState state, bool allowed, string expected)
    {
        _pm.gameState = state;
        ((RecordingMode)_pm.curMode!).ultAllowed = allowed;
        _calls.Clear();

        _pm.RoleUseUlt(7);

        Assert.Equal(expected, string.Join(",", _calls));
    }

    [Fact]
    public void AWeakVibrationIsAskedAtMostOncePerFifthOfASecond()
    {
        var times = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            float before = _pm.lastVibrateTime;
            _pm.TryVibrateWeak();
            // A changed time marks an accepted request; a refused one leaves lastVibrateTime as it
            // was.
            if (_pm.lastVibrateTime != before) times.Add(_pm.lastVibrateTime);
            Host.Step();
        }

        Assert.InRange(times.Count, 2, 3);
        // The tolerance absorbs float rounding when two times are subtracted.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= PlayingManager.VibrateInterval - 1e-5f);
    }

    [Fact]
    public void BreakingInRangeHitsOnlyTheBreakablesNearEnough()
    {
        var near = new Breakable(new GameObject("Near").Transform);
        var far = new Breakable(new GameObject("Far").Transform);
        // Near stays at the origin, so a radius of 2 around zero reaches it but not this one, 5
        // units away.
        far.transform.Position = new System.Numerics.Vector3(0, 0, 5);
        _pm.RegisFrailObj(near);
        _pm.RegisFrailObj(far);

        _pm.BreakFrailInRange(System.Numerics.Vector3.Zero, 2);

        Assert.Equal((1, 0), (near.Hits, far.Hits));
        _pm.UnRegisFrailObj(near);
        Assert.Single(_pm.frailObjs);
    }

    sealed class Breakable(Transform t) : IFrailObject
    {
        public int Hits;
        public Transform transform => t;
        public int GetCamp() => 0;

        public int ReduceDurability(bool isWeapon, IBattleUnit? owner)
        {
            Hits++;
            return 1;
        }
    }

    /// <summary>A hero that only records its frame calls.</summary>
    sealed class RecordingRole : StandInRole
    {
        public List<string> Calls = null!;
        /// <summary>
        /// Hands a test the delta that RoleUpdate receives, which the log of words leaves out.
        /// </summary>
        public Action<float>? OnRole;

        public override HurtData Hurt(AttackData data) => SpawnPoolManager.Instance!.GetHurtData();
        public override void NewUseUltimate(int id) => Calls.Add("ult " + id);
        public override void AlwaysUpdate(float deltaTime) => Calls.Add("always");
        public override void BattleUpdate(float deltaTime) => Calls.Add("battle");

        public override void RoleUpdate(float deltaTime)
        {
            Calls.Add("role");
            OnRole?.Invoke(deltaTime);
        }
    }
}
