using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Enemies.Unit.Art;
using Game.EnemyAttacks;
using Game.Foundation.Framework;

namespace Game.Enemies.Bosses.Art;

/// <summary>
/// The heads of the many-headed boss, drawn in code: three serpent heads on the body's shoulders, Dusk scales with
/// lime eyes and gold horns, each with its own animator (idle sway and a strike whose events drive the attack it
/// plays) and relay, under the boss's animation front.
/// </summary>
public static class BossHeads
{
    public const float Size = 1.3f;
    public const string HeadIdleState = "headIdle", HeadAttackState = "headAttack";
    const string Sprite = "Sprites/Bosses/SerpentHead";
    static readonly Color Lime = Color.Hex("#9BD84A");
    static readonly Vector3[] Places = { new(-1.1f, 1.9f, 0.1f), new(0, 2.5f, 0), new(1.1f, 1.9f, 0.1f) };

    static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("SerpentHead");
        c.AddState(HeadIdleState, 1.4f, loop: true).WithPose(new StatePose { Lean = new Curve((0f, -6f), (0.5f, 6f), (1f, -6f)) });
        EnemyModels.AddAttack(c, HeadAttackState, 1f);
        c.DefaultState = HeadIdleState;
        return c;
    }

    public static void Add(XiangLiuBossEnemy boss)
    {
        SpriteLibrary.Register(Sprite, 96, 96, Head, 96 / Size, new Vector2(0.5f, 0.2f));
        var front = boss.GetComponentInChildren<XiangLiuAni>(true)!;
        for (int i = 0; i < Places.Length; i++)
        {
            var head = new GameObject("Head" + i, front.Transform);
            head.Transform.LocalPosition = Places[i];
            var pose = new GameObject("Pose", head.Transform);
            pose.Transform.LocalRotation = MathX.Euler(45, 0, 0);
            pose.AddComponent<SortingGroup>();
            var sr = new GameObject("Face", pose.Transform).AddComponent<SpriteRenderer>();
            sr.Sprite = SpriteLibrary.Load(Sprite);
            sr.Size = new Vector2(Size, Size);
            if (i == 0) sr.Transform.LocalScale = new Vector3(-1, 1, 1);
            var animator = head.AddComponent<Animator>();
            animator.Controller = Controller;
            animator.Visual = pose.Transform;
            head.AddComponent<EnemyAttackEventHandler>();
            front.aniList.Add(new XiangLiuSingleMotion(HeadIdleState, HeadAttackState));
        }
    }

    /// <summary>A serpent head in profile facing right: a long scaled skull, open jaw, a lime eye and two gold horns.</summary>
    static void Head(PixelCanvas c)
    {
        var scales = Paint.Linear(new Vector2(0, 10), new Vector2(0, 90), EnemyModels.DuskLight, ArtPalette.Dusk);
        c.FillRoundedRect(30, 50, 24, 44, 10, scales)
            .FillPolygon(scales, new(18, 56), new(40, 24), new(86, 34), new(90, 50), new(56, 56), new(84, 66), new(60, 74), new(22, 70))
            .FillPolygon(ArtPalette.Gold, new(34, 30), new(26, 6), new(44, 26))
            .FillPolygon(ArtPalette.Gold, new(48, 28), new(50, 4), new(58, 28))
            .FillCircle(new Vector2(56, 40), 6, Lime)
            .Line(new(62, 56), new(84, 58), 3, Color.Hex("#FF9F1C"));
        c.Outline(5, ArtPalette.Ink);
    }
}
