using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Game.Battle.SceneFx;
using Game.Enemies.Objects;
using Game.Enemies.Unit.Art;
using Game.EnemyAttacks;
using Game.Foundation.Config;
using Game.Foundation.Config.Content;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.Effects;

namespace Game.Enemies.Bosses.Art;

/// <summary>
/// The boss templates, drawn in code: one "Prefabs/Enemys/Prefabs/&lt;path&gt;" per path of the boss table, carrying
/// the boss class its path names, a <see cref="BossAniModule"/> with a death clip, the intro of its look and a
/// pulsing aura ring; its picture is a Dusk body 2.4 units tall with the gold headgear, weapon and accent of its
/// <see cref="BossLook"/>, outlined in 7 px of ink.
/// </summary>
public static class BossModels
{
    public const float Height = 2.4f;
    public const string RoarState = "roar", JumpState = "jump";
    /// <summary>The rhino's stone throw (the stone in hand, then the throw) and its gathered big stone (gather, loop, hurl).</summary>
    /// <summary>The many-handed boss's transformation, whose <c>ClipEvent1</c> ends its stage change.</summary>
    public const string SecChangeState = "secChange";
    public const string ThrowStoneState = "throwStone", GatherState = "gather", GatherLoopState = "gatherLoop", HurlState = "hurl";
    const int Size = 192;
    const string SpriteRoot = "Sprites/Bosses/";

    public static readonly Color Aura = Color.Hex("#B0306A");

    static AnimatorController? _controller;

    /// <summary>The enemy states, a roar and a jump for the intros, and a death clip that fires <c>ClipEvent1</c> at its end.</summary>
    public static AnimatorController Controller => _controller ??= BuildController();

    static AnimatorController BuildController()
    {
        var die = new AnimationClip(EnemyModels.DieState, 1.6f).AddEvent(1.5f, nameof(EnemyAttackEventHandler.InvokeClipEvent1));
        var c = EnemyModels.BuildController("Boss", die);
        var roar = new AnimationClip(RoarState, 1.4f)
            .AddEvent(0.5f, nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp))
            .AddEvent(1.3f, nameof(EnemyAttackEventHandler.InvokeEndInstantAttack));
        c.AddState(RoarState, roar).WithPose(new StatePose
        {
            Lean = new Curve((0f, 0f), (0.3f, -12f), (0.45f, 8f), (1f, 0f)),
            Squash = new Curve((0f, 1f), (0.3f, 0.88f), (0.45f, 1.12f), (0.8f, 1.05f), (1f, 1f)),
            Flash = new Curve((0f, 0f), (0.33f, 0.6f), (0.4f, 0f), (1f, 0f)),
        });
        var jump = new AnimationClip(JumpState, 1f)
            .AddEvent(0.2f, nameof(EnemyAttackEventHandler.InvokeFinishProcessAttackRaiseUp))
            .AddEvent(0.5f, nameof(EnemyAttackEventHandler.InvokeFinishProcess))
            .AddEvent(0.8f, nameof(EnemyAttackEventHandler.InvokeEndProcessAttack));
        c.AddState(JumpState, jump).WithPose(new StatePose
        {
            Bob = new Curve((0f, 0f), (0.2f, 0f), (0.5f, 1.6f), (0.8f, 0f), (1f, 0f)),
            Squash = new Curve((0f, 1f), (0.15f, 0.85f), (0.3f, 1.1f), (0.8f, 0.85f), (1f, 1f)),
        });
        AddRhinoClips(c);
        var change = new AnimationClip(SecChangeState, 1.6f).AddEvent(1.5f, nameof(EnemyAttackEventHandler.InvokeClipEvent1));
        c.AddState(SecChangeState, change).WithPose(new StatePose
        {
            Bob = new Curve((0f, 0f), (0.4f, 0.5f), (0.8f, 0.5f), (1f, 0f)),
            Squash = new Curve((0f, 1f), (0.4f, 1.15f), (0.75f, 0.85f), (1f, 1f)),
            Flash = new Curve((0f, 0f), (0.7f, 0f), (0.8f, 0.9f), (1f, 0f)),
        });
        return c;
    }

    static void AddRhinoClips(AnimatorController c)
    {
        var throwStone = new AnimationClip(ThrowStoneState, 1.1f)
            .AddEvent(0.25f, nameof(EnemyAttackEventHandler.InvokeClipEvent1))
            .AddEvent(0.65f, nameof(EnemyAttackEventHandler.InvokeInstantAttackRaiseUp))
            .AddEvent(1.1f, nameof(EnemyAttackEventHandler.InvokeEndInstantAttack));
        c.AddState(ThrowStoneState, throwStone).WithPose(Poses.Strike(0.6f));
        c.AddState(GatherState, new AnimationClip(GatherState, 0.4f)).WithPose(Poses.Strike(0.9f)).Then(GatherLoopState);
        c.AddState(GatherLoopState, 0.6f, loop: true).WithPose(Poses.Channel());
        var hurl = new AnimationClip(HurlState, 0.7f)
            .AddEvent(0.2f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttackRaiseUp))
            .AddEvent(0.7f, nameof(EnemyAttackEventHandler.InvokeEndChannelAttack));
        c.AddState(HurlState, hurl).WithPose(Poses.Strike(0.3f)).Then(EnemyModels.IdleState);
        c.AddTransition(GatherLoopState, EnemyAttackEventHandler.FinishChannelTrigger, HurlState);
    }

    /// <summary>Registers a template for every boss path that has none yet.</summary>
    public static void RegisterUnlessPresent()
    {
        foreach (var row in DataManager.Instance.GetCsvData<CsvBoss>().Units)
        {
            var path = PathConfig.Path_Enemy + row.Path;
            if (Resources.Exists<Template>(path)) continue;
            var unitType = ContentNames.Written(ContentFamily.Boss)[ContentNames.ClassOf(row.Path)];
            var lookName = LookOf(row.Path);
            Template.Register(path, parent => Build(parent, path, unitType, lookName));
        }
    }

    /// <summary>A boss of the given class drawn and introduced as its look says.</summary>
    public static GameObject Build(Transform? parent, string path, Type unitType, string lookName)
        => Build(parent, path, unitType, BossLook.Of(lookName), SpriteLibrary.Load(Picture(lookName)));

    /// <summary>
    /// The pictures of the bosses of chapter <paramref name="chapterId"/> (none for no chapter), registered, for
    /// making ahead of the battle: a boss room then paints nothing when its boss is first built.
    /// </summary>
    public static IEnumerable<ResourceKey> Ahead(int chapterId)
    {
        var store = DataManager.Instance;
        var bosses = store.GetCsvData<CsvBoss>();
        var chapters = store.GetCsvData<CsvChapter>();
        if (!chapters.Contains(chapterId)) yield break;
        foreach (var stage in chapters.GetObjById(chapterId).BossDatas)
        {
            if (bosses.Contains(stage.Id))
                yield return ResourceKey.Of<Sprite>(Picture(LookOf(bosses.GetObjById(stage.Id).Path)));
        }
    }

    // A boss path names its class, then its look after a "_" (the class alone is its own look).
    static string LookOf(string path)
    {
        var className = ContentNames.ClassOf(path);
        return path.Length > className.Length ? path[(className.Length + 1)..] : path;
    }

    // The picture of a look, registered on first use (painted when first loaded).
    static string Picture(string lookName)
    {
        var sprite = SpriteRoot + lookName;
        DrawnArt.EnsurePicture(sprite, Size, Size, c => BossPicture.Draw(c, BossLook.Of(lookName)), Size / Height, new Vector2(0.5f, 0.04f));
        return sprite;
    }

    static GameObject Build(Transform? parent, string path, Type unitType, BossLook look, Sprite picture)
    {
        var enemyLook = new EnemyLook(path, unitType.Name, EnemySilhouette.Melee, false, false);
        var aniType = typeof(FoShouBossEnemy).IsAssignableFrom(unitType) ? typeof(FoShouAni)
            : typeof(XiangLiuBossEnemy).IsAssignableFrom(unitType) ? typeof(XiangLiuAni) : typeof(BossAniModule);
        var root = EnemyModels.Build(parent, enemyLook, unitType, picture, Height, aniType, Controller);
        var boss = root.GetComponent<BossEnemy>()!;
        if (root.GetComponentInChildren<BossAniModule>(true) is { } ani) ani.die = EnemyModels.DieState;
        AuraRing(boss.shadow);
        AddIntro(root, look, boss);
        AddKindParts(boss);
        return root;
    }

    /// <summary>
    /// The body-part markers and clips a kind's attacks use: the many-handed boss's hands, the many-headed boss's
    /// heads, the rhino's stone hand
    /// (it turns with the body), the point above its head, its throw and its gathering.
    /// </summary>
    static void AddKindParts(BossEnemy boss)
    {
        if (boss is FoShouBossEnemy statue) BossHands.Add(statue);
        if (boss is XiangLiuBossEnemy serpent) BossHeads.Add(serpent);
        else AddEyes(boss);
        if (boss is not XiniuBossEnemy rhino) return;
        var ani = boss.GetComponentInChildren<BossAniModule>(true)!;
        ani.attack2 = ThrowStoneState;
        ani.channelAttack2 = GatherState;
        var hand = new GameObject("LeftHand", boss.model).AddComponent<BossLeftHand>();
        hand.leftHandPoint = new GameObject("Point", hand.Transform).Transform;
        hand.leftHandPoint.LocalPosition = new Vector3(-1.1f, 1.3f, 0);
        var head = new GameObject("HeadStone", boss.Transform).Transform;
        head.LocalPosition = new Vector3(0, Height + 1.2f, 0);
        rhino.headStonePoint = head;
    }

    /// <summary>The two eye points on the drawn face, which follow the body's pose: where eye beams start.</summary>
    static void AddEyes(BossEnemy boss)
    {
        var face = boss.GetComponentInChildren<Animator>(true)!.Visual!;
        var eyes = face.GameObject.AddComponent<EyeFeature>();
        eyes.leftEye = new GameObject("LeftEye", face).Transform;
        eyes.leftEye.LocalPosition = new Vector3(-EyeApart, EyeHeight, -0.05f);
        eyes.rightEye = new GameObject("RightEye", face).Transform;
        eyes.rightEye.LocalPosition = new Vector3(EyeApart, EyeHeight, -0.05f);
    }

    /// <summary>Where the picture's eyes are, in units from the body's feet and from its middle.</summary>
    const float EyeHeight = 1.25f, EyeApart = 0.2f;

    /// <summary>The intro of the look; the many-headed boss always slides in with its heads.</summary>
    static void AddIntro(GameObject root, BossLook look, BossEnemy boss)
    {
        if (boss is XiangLiuBossEnemy)
        {
            root.AddComponent<XiangLiuBossAni>();
            return;
        }
        switch (look.Intro)
        {
            case BossIntro.Appear:
                var appear = root.AddComponent<MaoTouBossAni>();
                appear.attackAni = RoarState;
                appear.idleAni = EnemyModels.IdleState;
                appear.particle = AppearEffect(root.Transform);
                break;
            case BossIntro.Jump:
                var jump = root.AddComponent<BanditBossAni>();
                jump.jumpAni = JumpState;
                jump.idleAni = EnemyModels.IdleState;
                jump.start = new GameObject("Start", root.Transform).Transform;
                jump.start.LocalPosition = new Vector3(2.5f, 0, 1.5f);
                break;
            default:
                var ready = root.AddComponent<EmptyBossAni>();
                ready.attackAni = RoarState;
                ready.idleAni = EnemyModels.IdleState;
                break;
        }
    }

    static void AuraRing(Transform shadow)
        => FloorRing.Add(shadow, "Aura", Aura, 0.02f, new Vector3(1.3f, 1, 1.3f / 0.6f)).GameObject.AddComponent<BossAura>();

    /// <summary>The swirl of aura and gold motes the boss appears in; it outlasts the boss's appearance.</summary>
    static ParticleSystem AppearEffect(Transform root)
    {
        var go = new GameObject("Appear", root);
        var ps = go.AddComponent<ParticleSystem>().Paint(SpriteLibrary.Glow, Aura, ArtPalette.Gold.WithAlpha(0))
            .From(EmitterShape.Circle, 1.4f).Life(new MinMax(0.6f, 1.1f), new MinMax(0.2f, 0.45f), new MinMax(0.5f, 1.5f))
            .Stream(60, 120).OnLayer(SortingLayers.Effects);
        ps.Gravity = -2;
        ps.Duration = 3.4f;
        ps.Loop = false;
        ps.PlayOnEnable = false;
        return ps;
    }
}
