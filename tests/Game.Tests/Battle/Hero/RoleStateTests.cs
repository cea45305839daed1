/*
 * Tests the hero's switching between idle, move and death, along with its walking, facing and
 * size. A test usually calls Ready, sets the touch points through Steer or Release, and then lets
 * Update advance the engine and the hero together. State and Pos are read afterwards. The facing
 * and collider tests skip that loop and call the modules directly.
 */
using System.Numerics;
using Engine;
using Game.Battle.Hero;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Xunit;

namespace Game.Tests.Battle.Hero;

public class RoleStateTests : HeroTestBase
{
    /// <summary>
    /// Imitates a held finger: the press point stays at (300, 300) and the current point lies
    /// offset from it, so the offset is the joystick's direction. A zero offset is a touch without
    /// a drag.
    /// </summary>
    void Steer(Vector2 offset)
    {
        Pi.isTouching = true;
        Pi.clickPoint = new Vector2(300, 300);
        Pi.touchPoint = Pi.clickPoint + offset;
    }

    void Release()
    {
        Pi.isTouching = false;
        Pi.clickPoint = Pi.touchPoint = Vector2.Zero;
    }

    /// <summary>
    /// Steps the engine first and the hero second, because RoleUpdate is handed Time.DeltaTime,
    /// which belongs to the frame just stepped.
    /// </summary>
    void Update(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Host.Step();
            Role.RoleUpdate(Time.DeltaTime);
        }
    }

    Vector3 Pos => Role.Transform.Position;

    [Fact]
    public void AFingerHeldWhereItCameDownKeepsTheHeroStandingAndAnyDragRunsIt()
    {
        Ready();
        Steer(Vector2.Zero);
        Update(3);
        Assert.Equal(RoleState.Idle, State);

        // Half a unit of drag is enough to run, so no dead zone of that size or larger may exist.
        Steer(new Vector2(0.5f, 0));
        Update();
        Assert.Equal(RoleState.Move, State);

        Release();
        Update();
        Assert.Equal(RoleState.Idle, State);
    }

    [Fact]
    public void TheHeroRunsAlongTheJoystickAtItsSpeed()
    {
        Ready();
        Steer(new Vector2(0, 100));
        // These updates add up to about one second of running, so the distance on Z should come
        // close to the speed itself. The band leaves room for the frame in which the run starts.
        Update(61);

        float speed = Role.statusModule.curStatus.CurMoveSpeed;
        Assert.InRange(Pos.Z, speed * 0.9f, speed * 1.05f);
        Assert.Equal(0, Pos.X, 3);
    }

    [Fact]
    public void TheFloorsEdgeStopsTheHeroCoordinateByCoordinateSoItSlidesAlongIt()
    {
        Ready();
        Map.SetMapSize(10, 10);
        Steer(new Vector2(100, 100));
        Update(240);

        // A floor of 10 by 10 ends 5 units from the centre. Both coordinates must arrive there, so
        // being stopped on one axis must not stop the other; the extra 0.001 absorbs rounding.
        Assert.InRange(Pos.X, 4.5f, 5.001f);
        Assert.InRange(Pos.Z, 4.5f, 5.001f);
    }

    [Fact]
    public void AStunStopsTheRunAndKeepsTheHeroStanding()
    {
        DataManager.Instance.LoadCsvData<CsvBuff>();
        Ready();
        Steer(new Vector2(0, 50));
        Update();
        Assert.Equal(RoleState.Move, State);

        Role.GetSkill(Role, 1);
        // The stick is still held during these frames, so the hero stands because of the stun and
        // not for lack of input.
        Update(5);

        Assert.Equal(RoleState.Idle, State);
        Assert.True(Role.stateModule.IsStunned);
    }

    [Theory]
    [InlineData(1)] // stun
    [InlineData(3)] // root
    [InlineData(4)] // confusion
    [InlineData(5)] // slow
    [InlineData(8)] // stun with damage over time
    public void TheRoomEndFreesTheHeroFromWhatHoldsSlowsOrTurnsItsWalk(int debuffId)
    {
        DataManager.Instance.LoadCsvData<CsvBuff>();
        Ready();
        Role.GetSkill(Role, debuffId);
        Update();
        // The debuff has been active for one update when the room ends. The walk that follows must
        // go right, at a useful pace, with no skill left in the buff module.
        Role.OnBattleEnd();

        Steer(new Vector2(100, 0));
        Update(31);
        Assert.Equal(RoleState.Move, State);
        Assert.True(Pos.X > 0.5f, $"the hero walked to {Pos}");
        Assert.Empty(Role.buffModule.Skills);
    }

    [Fact]
    public void ARollHoldsTheHeroInPlace()
    {
        Ready();
        Steer(new Vector2(0, 50));
        Update();
        Role.StartRoll();
        Update();
        Assert.Equal(RoleState.Idle, State);
        // The touch was never released, so ending the roll is enough for the next update to resume
        // the run.
        Role.EndRoll();
        Update();
        Assert.Equal(RoleState.Move, State);
    }

    [Fact]
    public void ConfusionReversesTheRunAndTheFacingButNotTheDecisionToRun()
    {
        DataManager.Instance.LoadCsvData<CsvBuff>();
        Ready();
        Role.GetSkill(Role, 4);
        Steer(new Vector2(100, 0));
        Update(31);

        Assert.Equal(RoleState.Move, State);
        // The stick points right, yet the hero travels left and faces left; the state is still
        // Move, since confusion turns the direction and not the decision.
        Assert.True(Pos.X < -0.5f);
        Assert.True(Role.dirModule.faceLeft);
    }

    [Fact]
    public void ANewRoomHoldsTheHeroAtItsStartPointWhileTheRoomIsPrepared()
    {
        Ready();
        Role.Transform.Position = new Vector3(3, 0, 3);
        Role.StartPoint = new Vector3(-5, 0, -5);

        Role.Refresh();
        Host.RunSeconds(1);

        // One second passes without RoleUpdate being called, and the hero must sit exactly on the
        // start point instead of at (3, 0, 3).
        Assert.Equal(new Vector3(-5, 0, -5), Pos);
        Assert.Equal(RoleState.Idle, State);
    }

    [Fact]
    public void APausedGameDoesNotMoveTheHero()
    {
        Ready();
        Steer(new Vector2(0, 50));
        Update();
        var before = Pos;
        // The zero passed as the second argument makes this move cover no distance, even with a
        // full direction.
        Role.moveModule.Move(new Vector2(0, 1), 0, true);
        Host.Step();
        Assert.Equal(before.Z, Pos.Z, 3);
    }

    [Theory]
    [InlineData(OriDir.Right, 1f, false)]
    [InlineData(OriDir.Right, -1f, true)]
    [InlineData(OriDir.Right, 0f, true)]
    [InlineData(OriDir.Left, 1f, false)]
    [InlineData(OriDir.Left, -1f, true)]
    public void TheModelFacesAlongTheRun(OriDir ori, float x, bool faceLeft)
    {
        Role.dirModule.oriDir = ori;
        // A run straight along Z is given as (0, 1), because x is 0 there; the expected facing for
        // it is left.
        Role.dirModule.ChangeModelDir(new Vector2(x, x == 0 ? 1 : 0));
        Assert.Equal(faceLeft, Role.dirModule.faceLeft);
        bool mirrored = Role.model.LocalScale.X < 0;
        // Mirroring depends on how the model was drawn: one drawn facing right is flipped to look
        // left, and one drawn facing left is flipped to look right.
        Assert.Equal(ori == OriDir.Right ? faceLeft : !faceLeft, mirrored);
    }

    [Fact]
    public void TheGiantCardWidensOnlyTheColliderAndSetsTheNewFacingScale()
    {
        var size = Role.colSize;
        Role.ChangeModelSize(1.5f);

        Assert.Equal(new Vector3(size.X * 1.5f, size.Y, size.Z), Role.col.Size);
        Assert.Equal(new Vector3(1.5f), Role.dirModule.oriScale);
        Role.dirModule.ChangeModelDir(new Vector2(-1, 0));
        // The new scale has to survive a turn: facing left gives -1.5, not -1.
        Assert.Equal(-1.5f, Role.model.LocalScale.X);
    }

    [Fact]
    public void ACardChoiceAndTheGameEndStopTheHeroButNotADeadOne()
    {
        Ready(hp: 50);
        Steer(new Vector2(0, 50));
        Update();
        Role.OnSelectCard();
        Assert.Equal(RoleState.Idle, State);

        // A hit of 100 against 50 hit points kills, and the game end that follows must leave Die
        // in place instead of returning the hero to idle.
        Role.Hurt(Hit(100));
        Role.OnGameEnd();
        Assert.Equal(RoleState.Die, State);
    }
}
