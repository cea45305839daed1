using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.Hero;
using Game.Enemies.Unit;
using Game.Enemies.Unit.Art;
using Game.EnemyAttacks;
using Game.Foundation.Framework;

namespace Game.Enemies.Bosses.Art;

/// <summary>
/// The hands of the many-handed boss, drawn in code: two great open palms in statue stone with gold nails, resting
/// beside its body, each with its own animator (idle, flight, slam and the rise of a push) and relay. Its front
/// plays the same clips in both stages and the transformation clip at the change.
/// </summary>
public static class BossHands
{
    public const float Width = 1.5f;
    public const string SlamState = "slam", RiseState = "rise", RiseLoopState = "riseLoop";
    const string Sprite = "Sprites/Bosses/Hand";
    static readonly Color Stone = Color.Hex("#8A8F98"), StoneLight = Color.Hex("#B4B9C2");
    static readonly Vector3[] Rests = { new(2.1f, 0, 0.4f), new(-2.1f, 0, 0.4f) };

    static AnimatorController? _controller;

    /// <summary>Idle and flight loops; a slam whose first event comes over the target and second at the blow; a rise that ends in a held loop.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("BossHand");
        c.AddState(EnemyModels.IdleState, 1.8f, loop: true).WithPose(new StatePose { Bob = new Curve((0f, 0.3f), (0.5f, 0.5f), (1f, 0.3f)) });
        c.AddState(EnemyModels.RunState, 0.5f, loop: true).WithPose(new StatePose { Bob = new Curve((0f, 0.5f), (1f, 0.5f)) });
        var slam = new AnimationClip(SlamState, 1f)
            .AddEvent(0.45f, nameof(EnemyAttackEventHandler.InvokeClipEvent1))
            .AddEvent(0.7f, nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp))
            .AddEvent(1f, nameof(EnemyAttackEventHandler.InvokeEndInstantAttack));
        c.AddState(SlamState, slam).WithPose(new StatePose
        {
            Bob = new Curve((0f, 0.5f), (0.45f, 2.2f), (0.7f, 0f), (1f, 0.3f)),
            Squash = new Curve((0f, 1f), (0.68f, 1.1f), (0.72f, 0.8f), (1f, 1f)),
            Flash = new Curve((0f, 0f), (0.6f, 0f), (0.68f, 0.7f), (0.75f, 0f)),
        }).Then(EnemyModels.IdleState);
        var rise = new AnimationClip(RiseState, 0.8f).AddEvent(0.8f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp));
        c.AddState(RiseState, rise).WithPose(new StatePose
        {
            Bob = new Curve((0f, 0.3f), (1f, 1f)),
            Lean = new Curve((0f, 0f), (1f, -15f)),
            Flash = new Curve((0f, 0f), (0.85f, 0f), (1f, 0.6f)),
        }).Then(RiseLoopState);
        c.AddState(RiseLoopState, 0.5f, loop: true).WithPose(new StatePose { Bob = new Curve((0f, 1f), (1f, 1f)), Lean = new Curve((0f, -15f), (1f, -15f)) });
        c.DefaultState = EnemyModels.IdleState;
        return c;
    }

    /// <summary>Two hands, hidden (the boss shows them at its stage change), and the front's stage-1 clips.</summary>
    public static void Add(FoShouBossEnemy boss)
    {
        SpriteLibrary.Register(Sprite, 128, 128, Palm, 128 / Width, new Vector2(0.5f, 0.1f));
        var front = boss.GetComponentInChildren<FoShouAni>(true)!;
        front.idle_Bian = new RoleAnimation { baseAnim = EnemyModels.IdleState, minRandomTime = -1, maxRandomTime = -1 };
        front.stun_Bian = EnemyModels.StunState;
        front.run_Bian = EnemyModels.RunState;
        front.hurt_Bian = EnemyModels.HurtState;
        front.standup_Bian = EnemyModels.StandUpState;
        front.attack1_Bian = EnemyModels.Attack1State;
        front.attack2_Bian = EnemyModels.Attack2State;
        front.attack3_Bian = EnemyModels.Attack3State;
        front.channelAttack1_Bian = front.channelAttack2_Bian = front.channelAttack3_Bian = EnemyModels.ChannelState;
        front.secChange = BossModels.SecChangeState;
        for (int i = 0; i < Rests.Length; i++) boss.appendageList.Add(Hand(boss.Transform, i));
    }

    static Appendage Hand(Transform boss, int index)
    {
        var rest = new GameObject("HandRest" + index, boss);
        rest.Transform.LocalPosition = Rests[index];
        var root = new GameObject("Hand" + index, rest.Transform);
        var aniObject = new GameObject("Ani", root.Transform);
        var pose = new GameObject("Pose", aniObject.Transform);
        pose.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        pose.AddComponent<SortingGroup>();
        var palm = new GameObject("Palm", pose.Transform).AddComponent<SpriteRenderer>();
        palm.Sprite = SpriteLibrary.Load(Sprite);
        palm.Size = new Vector2(Width, Width);
        if (index % 2 == 1) palm.Transform.LocalScale = new Vector3(-1, 1, 1);
        var animator = aniObject.AddComponent<Animator>();
        animator.Controller = Controller;
        animator.Visual = pose.Transform;
        var ani = aniObject.AddComponent<EnemyAni>();
        ani.idle = new RoleAnimation { baseAnim = EnemyModels.IdleState, minRandomTime = -1, maxRandomTime = -1 };
        ani.run = EnemyModels.RunState;
        ani.attack1 = SlamState;
        ani.channelAttack1 = RiseState;
        aniObject.AddComponent<EnemyAttackEventHandler>();
        var hand = root.AddComponent<Appendage>();
        hand.baseWidth = Width / 1.8f;
        root.SetActive(false);
        return hand;
    }

    /// <summary>An open palm, fingers up, in statue stone with gold nails and a gold ring at the wrist.</summary>
    static void Palm(PixelCanvas c)
    {
        var stone = Paint.Linear(new Vector2(0, 10), new Vector2(0, 120), StoneLight, Stone);
        c.FillRoundedRect(30, 50, 66, 62, 22, stone);
        for (int f = 0; f < 4; f++)
        {
            float x = 36 + 16 * f, top = f is 1 or 2 ? 8 : 16;
            c.FillRoundedRect(x, top, 13, 60 - top, 6, stone).FillRoundedRect(x + 2, top + 2, 9, 8, 3, ArtPalette.Gold);
        }
        c.FillPolygon(stone, new(94, 70), new(118, 48), new(124, 56), new(100, 92))
            .FillRoundedRect(38, 108, 50, 12, 5, ArtPalette.Gold)
            .FillCircle(new Vector2(63, 80), 7, BossModels.Aura);
        c.Outline(5, ArtPalette.Ink);
    }
}
