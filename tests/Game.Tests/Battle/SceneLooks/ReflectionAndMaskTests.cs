/*
 * Checks four looks of a room: sprites and animated models mirrored on the floor, scenery that
 * turns translucent before a character, masks that hide what sinks below the floor, and a camera
 * that renders a mirror texture. Helpers force the chapter switches and then build the effects
 * rig, because its controllers publish their static Instance according to those switches.
 * Components placed on units find their controller through that Instance, so the rig or controller
 * has to exist before the unit. Results are read after Host.Step, which runs the frame updates
 * that move, show and hide the copies and masks.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Battle.SceneFx;
using Xunit;

namespace Game.Tests.Battle.SceneLooks;

/// <summary>Floor reflections, see-through scenery, under-floor masks and the mirror camera.</summary>
public class ReflectionAndMaskTests : GameTestBase
{
    /// <summary>
    /// Turns on only the mirrors switch, then builds the rig. The order matters: with the switch
    /// off the controller leaves Instance null, as WithoutReflectionsNoCopyIsMade shows, and the
    /// result here would be null despite its non-null return type.
    /// </summary>
    static ReflectionController Reflections()
    {
        ChapterSwitches.Forced = new ChapterSwitches(false, true, false);
        SceneFxRig.Create();
        return ReflectionController.Instance!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheReflectionMaterialIsBlurredAsTheControllerSays(bool blur)
    {
        var go = new GameObject("Reflection");
        // The object stays inactive while the material and the blur flag are set, because the
        // controller applies the keyword when it wakes. Added to an active object it would wake at
        // once, before either value was there.
        go.SetActive(false);
        var controller = go.AddComponent<ReflectionController>();
        controller.sprMat = new Material("m");
        controller.isBlurOn = blur;
        ChapterSwitches.Forced = new ChapterSwitches(false, true, false);
        go.SetActive(true);
        Assert.Same(controller, ReflectionController.Instance);
        Assert.Equal(blur, controller.sprMat.IsKeywordEnabled(Material.BlurKeyword));
    }

    [Fact]
    public void AMirroredSpriteLiesOnTheFloorUnderItsSourceAndFollowsIt()
    {
        var reflections = Reflections();
        var source = new GameObject("Lamp");
        source.AddComponent<NoReflection>();
        var sprite = new GameObject("Picture", source.Transform).AddComponent<SpriteRenderer>();
        sprite.Sprite = SpriteLibrary.Circle;
        sprite.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        source.Transform.Position = new Vector3(1, 0.5f, 2);
        // Two mirror components end up in the source's hierarchy, this one added while its object
        // still had no parent. The controller must nevertheless list a single entry, the one for
        // the picture.
        new GameObject("Mirror").AddComponent<SprCopy>().Transform.SetParent(source.Transform);
        source.AddComponent<SprCopy>();
        Host.Step();

        var data = Assert.Single(reflections.sprdList);
        Assert.Same(sprite, data.tgtSprd);
        Assert.Same(reflections.Transform, data.avtTf.Parent);
        Assert.Same(reflections.sprMat, data.avtSprd.Material);
        // The copy takes x and z from the source but its height from the controller: a source at
        // (1, 0.5, 2) gives (1, floorY, 2).
        Assert.Equal(new Vector3(1, reflections.floorY, 2), data.avtTf.Position);
        // The copy's top points towards negative z, the side on which the battle camera stands, so
        // the 45 degree tilt of the source picture is not carried over.
        Assert.True(data.avtTf.Up.Z < -0.99f, "the copy does not lie on the floor toward the viewer");
        Assert.Null(data.avtTf.GameObject.GetComponent<SprCopy>());

        // A changed height must leave the copy on the floor, while the flip made after the copy
        // was created must still reach it on the next frame.
        source.Transform.Position = new Vector3(-3, 0.2f, 4);
        sprite.FlipX = true;
        Host.Step();
        Assert.Equal(new Vector3(-3, reflections.floorY, 4), data.avtTf.Position);
        Assert.True(data.avtSprd.FlipX);
        // The copy lives under the controller and not under the source, so hiding the source does
        // not hide it by itself; the next frame has to do that.
        source.SetActive(false);
        Host.Step();
        Assert.False(data.avtSprd.Visible);
    }

    [Fact]
    public void AMaskThatBlanksAReflectionIsPooledOnce()
    {
        var reflections = Reflections();
        var go = new GameObject("Crate");
        go.Transform.Position = new Vector3(2, 0, 3);
        go.Transform.LocalScale = new Vector3(2, 1, 2);
        var blank = go.AddComponent<NoReflection>();
        Host.Step();
        // The component holds a mask by the end of the first frame, and the mask takes over the
        // position and scale of the crate it blanks.
        var mask = blank.sr!;
        Assert.True(mask.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 3), mask.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 2), mask.Transform.LocalScale);

        // Destroying the crate already gives the mask back, so the explicit call is a second
        // return of the same mask. Pooled twice, it could later be handed to two objects at once.
        GameObject.Destroy(go);
        Host.Step();
        reflections.RecycleMask(mask);
        Assert.Single(reflections.maskPool);
        Assert.False(mask.GameObject.ActiveSelf);
        Assert.Same(mask, reflections.GetMask());
    }

    /// <summary>
    /// Builds Unit &gt; Body &gt; Pose &gt; Sprite, with the animator on Body and a 45 degree tilt
    /// on Pose. The unit's root is returned because the mirror component belongs on a parent of the
    /// animator; placed on the animator's own object it logs an error and makes no copy.
    /// </summary>
    static GameObject AnimatedUnit(out Animator animator)
    {
        var controller = new AnimatorController("u");
        controller.AddState("idle", 1f, loop: true);
        controller.AddState("run", 0.5f, loop: true);
        var unit = new GameObject("Unit");
        var body = new GameObject("Body", unit.Transform);
        animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        var pose = new GameObject("Pose", body.Transform);
        pose.Transform.LocalRotation = MathX.Euler(45, 0, 0);
        new GameObject("Sprite", pose.Transform).AddComponent<SpriteRenderer>().Sprite = SpriteLibrary.Circle;
        body.AddComponent<Blinker>();
        return unit;
    }

    /// <summary>Behaviour on a model that must not run again in its reflection.</summary>
    sealed class Blinker : Component
    {
        /// <summary>
        /// Static, so it keeps its count between tests; a test that reads it has to zero it before
        /// building a unit.
        /// </summary>
        public static int Woken;
        protected override void Awake() => Woken++;
    }

    [Fact]
    public void AnAnimatedModelsReflectionPlaysItsStateLyingOnTheFloorAtHalfHeight()
    {
        var reflections = Reflections();
        Blinker.Woken = 0;
        var unit = AnimatedUnit(out var animator);
        var mirror = unit.AddComponent<SprAniCopy>();
        Assert.Same(animator, mirror.desAni);
        Assert.Equal(1, animator.GameObject.GetComponent<SortingGroup>()!.SortingOrder);
        Assert.Same(reflections.Transform, mirror.myTf!.Parent);
        // The one wake-up is that of the unit's own model. A second would mean that the reflection
        // had brought the model's behaviour to life as well.
        Assert.Equal(1, Blinker.Woken);
        Assert.False(mirror.myAni!.FireEvents);

        // The reflection drops the height of 0.7 to 0 and halves only the vertical scale: (2, 2,
        // 2) becomes (2, 1, 2).
        unit.Transform.Position = new Vector3(2, 0.7f, -1);
        unit.Transform.LocalScale = new Vector3(2, 2, 2);
        animator.Play("run", 0.5f);
        Host.Step();
        Host.Step();
        Assert.Equal("run", mirror.myAni.CurrentStateName);
        Assert.Equal(new Vector3(2, 0, -1), mirror.myTf.Position);
        Assert.Equal(new Vector3(2, 1, 2), mirror.myTf.LocalScale);
        var picture = mirror.myTf.GameObject.GetComponentInChildren<SpriteRenderer>()!;
        Assert.Same(reflections.sprMat, picture.Material);
        // A sprite lies flat when its forward axis is vertical. The absolute value accepts either
        // facing, and the threshold proves that Pose's 45 degree tilt has been evened out.
        Assert.True(MathF.Abs(picture.Transform.Forward.Y) > 0.99f, "the mirrored picture does not lie flat");

        animator.GameObject.SetActive(false);
        Host.Step();
        Assert.False(mirror.myTf.GameObject.ActiveSelf);
    }

    [Fact]
    public void AMirrorPlacedOnTheAnimatorItselfIsAnErrorEachTimeItIsEnabled()
    {
        Reflections();
        using var log = Log.Capture();
        var go = new GameObject("Model");
        go.AddComponent<Animator>();
        var mirror = go.AddComponent<SprAniCopy>();
        // Adding the component to an active object enables it and logs the first error; switching
        // it off and on logs the second, hence the count of two.
        mirror.Enabled = false;
        mirror.Enabled = true;
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(e => e == SprAniCopy.PlacedOnAnimatorError));
        Assert.Null(mirror.myAni);
    }

    [Fact]
    public void WithoutReflectionsNoCopyIsMade()
    {
        ChapterSwitches.Forced = ChapterSwitches.None;
        SceneFxRig.Create();
        Assert.Null(ReflectionController.Instance);
        var unit = AnimatedUnit(out _);
        var mirror = unit.AddComponent<SprAniCopy>();
        // With no controller the mirror does not even look up the animator, so both references
        // stay null.
        Assert.Null(mirror.desAni);
        Assert.Null(mirror.myAni);
    }

    // A camera on a rig like the battle's: above the floor at z = -6.5, looking down at 45 degrees.
    static Camera BattleView()
    {
        var cam = new GameObject("Camera").AddComponent<Camera>();
        // Height and distance are equal, so at 45 degrees the centre of the view meets the floor
        // at z = -6.5 + 6.5 = 0, the middle of the room.
        cam.Transform.SetPositionAndRotation(new Vector3(0, 6.5f, -6.5f), MathX.Euler(45, 0, 0));
        return cam;
    }

    /// <summary>
    /// The masking component is added last, so that the child's renderer is already there when it
    /// wakes; the tests read that renderer as srList[0].
    /// </summary>
    static AutoMaskAlpha Pillar(Vector3 at)
    {
        var go = new GameObject("Pillar");
        go.Transform.Position = at;
        var solid = new GameObject("Model", go.Transform).AddComponent<PrimitiveRenderer>();
        solid.Transform.LocalPosition = new Vector3(0, 1, 0);
        solid.Transform.LocalScale = new Vector3(1, 2, 1);
        return go.AddComponent<AutoMaskAlpha>();
    }

    /// <summary>
    /// The pillar stands at z = 2 and the camera at negative z, so a larger z is farther back. A
    /// hero at z = 3.5 is 1.5 behind the pillar, and one at z = 1.5 is half a unit before it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, true)]   // exactly at the piece's z
    [InlineData(0.3f, 3.5f, true)]
    [InlineData(0f, 1.5f, false)] // in front of it
    [InlineData(2f, 3f, false)]   // beside it
    [InlineData(0f, 9f, false)]   // far beyond its shadow
    public void SceneryTurnsTranslucentWhileACharacterStandsBehindIt(float x, float z, bool behind)
    {
        var controller = new GameObject("Masks").AddComponent<AutoMaskAlphaController>();
        controller.cam = BattleView();
        var pillar = Pillar(new Vector3(0, 0, 2));
        var hero = new GameObject("Hero").AddComponent<AutoMaskCharacter>();
        hero.radius = 0.4f;
        hero.Transform.Position = new Vector3(x, 0, z);
        Host.Step();
        Assert.Equal(behind, pillar.isAlpha);
        Assert.Equal(behind ? controller.alpha : 1, pillar.srList[0].Color.A);

        // Five units in front of the pillar nothing is hidden. Rows that turned it translucent
        // must get full opacity back, and the others must keep it.
        hero.Transform.Position = new Vector3(0, 0, -3);
        Host.Step();
        Assert.False(pillar.isAlpha);
        Assert.Equal(1, pillar.srList[0].Color.A);
    }

    [Fact]
    public void SceneryOutOfSightKeepsItsLookAndEachPieceOrCharacterRegistersOnce()
    {
        var controller = new GameObject("Masks").AddComponent<AutoMaskAlphaController>();
        controller.cam = BattleView();
        var seen = Pillar(new Vector3(0, 0, 2));
        var unseen = Pillar(new Vector3(60, 0, 2));
        // The look is set by hand to a value that the controller would have to overwrite if it
        // handled this piece. The hero stands one unit behind it, so only being out of the
        // camera's sight, at x = 60, keeps the 0.3 in place.
        unseen.ChangeColor(true, 0.3f);
        var hero = new GameObject("Hero").AddComponent<AutoMaskCharacter>();
        hero.Transform.Position = new Vector3(60, 0, 3);
        // Pieces and characters register themselves when added, so these calls are repeats. The
        // counts stay at two pillars and one hero.
        controller.Regis(seen);
        controller.RegisCharacter(hero);
        Assert.Equal(2, controller.objList.Count);
        Assert.Single(controller.characterList);
        Host.Step();
        Assert.True(unseen.isAlpha);
        Assert.Equal(0.3f, unseen.srList[0].Color.A);

        // Disabling a character takes it off the list at once, without waiting for a frame.
        hero.Enabled = false;
        Assert.Empty(controller.characterList);
    }

    /// <summary>
    /// Builds the rig with all chapter looks off; the underground controller does not depend on
    /// them, so its Instance is there all the same.
    /// </summary>
    static AutoMaskUndergroundController UnderFloor()
    {
        ChapterSwitches.Forced = ChapterSwitches.None;
        SceneFxRig.Create();
        return AutoMaskUndergroundController.Instance!;
    }

    [Fact]
    public void AMaskGrowsWithTheDepthSunkAndHidesAtFloorHeight()
    {
        var masks = UnderFloor();
        var unit = new GameObject("Unit");
        var sprite = new GameObject("Body", unit.Transform).AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 7;
        unit.AddComponent<AutoMaskUnderGround>();
        // The sprite is drawn only where no mask covers it, which is how the sunken part
        // disappears.
        Assert.Equal(SpriteMaskInteraction.VisibleOutsideMask, sprite.MaskInteraction);
        var data = masks.targetAndMask[unit.Transform];
        Assert.Same(sprite, data.sprd);

        Host.Step();
        // At floor height the depth is 0, so the mask has its full width but no height, and its
        // object is switched off.
        Assert.False(data.maskObj.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(AutoMaskUnderGround.MaskWidth, 0, 0), data.maskObj.LocalScale);

        unit.Transform.Position = new Vector3(1, -0.5f, 2);
        Host.Step();
        Assert.True(data.maskObj.GameObject.ActiveSelf);
        // A depth of 0.5 gives a mask 1.414 high, about 2.83 times the depth, compared to three
        // decimals.
        Assert.Equal(1.414f, data.maskObj.LocalScale.Y, 3);
        Assert.Equal(unit.Transform.Position, data.maskObj.Position);
        // The mask's sorting range reaches one order to each side of the sprite: order 7 gives 6
        // to 8. Order 7 is therefore cut, while a sprite at order 9 in front stays whole.
        Assert.Equal((6, 8), (data.sprMask.BackSortingOrder, data.sprMask.FrontSortingOrder));
        Assert.True(data.sprMask.Affects(0, 7));
        Assert.False(data.sprMask.Affects(0, 9));

        // Asking again for a target that already has a mask does not resize it: the 5 is ignored
        // and the first width stays.
        masks.GetMask(unit.Transform, 5);
        Assert.Equal(AutoMaskUnderGround.MaskWidth, data.maskObj.LocalScale.X);
    }

    [Fact]
    public void ATargetThatLeavesTheSceneGivesItsMaskBackForTheNextOne()
    {
        var masks = UnderFloor();
        var first = new GameObject("First");
        first.AddComponent<AutoMaskUnderGround>();
        var mask = masks.targetAndMask[first.Transform].maskObj;
        // The mask goes from the target table to the free collection when its target leaves, and
        // the next target must take it from there. It is never in both, so one mask cannot serve
        // two targets.
        first.SetActive(false);
        Host.Step();
        Assert.Empty(masks.targetAndMask);
        Assert.Equal(new[] { mask }, masks.maskObjCollection);

        var second = new GameObject("Second");
        second.AddComponent<AutoMaskUnderGround>();
        Assert.Same(mask, masks.targetAndMask[second.Transform].maskObj);
        Assert.Empty(masks.maskObjCollection);
    }

    [Fact]
    public void TheMirrorCameraDrawsIntoItsTextureAndRemakesItWhenTheSizeChanges()
    {
        var floor = new GameObject("Floor");
        floor.AddComponent<PrimitiveRenderer>();
        var mirror = floor.AddComponent<RefectionCamera>();
        var material = new Material("reflection");
        mirror.mats.Add(material);
        mirror.m_Camera = BattleView();
        // Lets Host.Step render without a window; the render count checked below depends on it.
        RenderPipeline.RenderHeadless = true;
        Host.Step();
        var first = mirror.m_RTReflectionColor!;
        Assert.Equal((512, 512, 24), (first.Width, first.Height, first.DepthBits));
        Assert.StartsWith("RPR_RTColor_", first.Name);
        Assert.StartsWith("RPR_Camera_", mirror.m_ReflectionCamera!.Name);
        // The camera stays disabled although its texture gets drawn: the mirror renders it on
        // demand, and it takes no part as an ordinary scene camera.
        Assert.False(mirror.m_ReflectionCamera.Enabled);
        // -1 has all 32 layer bits set, and the mask clears just the bit of the unreflected layer.
        Assert.Equal(-1 & ~(1 << RefectionCamera.UnreflectedLayer), mirror.m_ReflectionCamera.CullingMask);
        Assert.Same(first, material.GetTexture(RefectionCamera.MaskTextureName));
        Assert.True(first.RenderCount > 0);

        Host.Step();
        // An unchanged size must keep the same texture, or a new one would be created on each
        // frame.
        Assert.Same(first, mirror.m_RTReflectionColor);
        mirror.m_TextureSize = 256;
        Host.Step();
        // The old texture has to be released and not merely dropped, since its graphics memory is
        // not managed by the garbage collector.
        Assert.True(first.IsReleased);
        Assert.Equal(256, mirror.m_RTReflectionColor!.Width);

        mirror.Enabled = false;
        Assert.Null(mirror.m_RTReflectionColor);
        Assert.Null(mirror.m_ReflectionCamera);
    }
}
