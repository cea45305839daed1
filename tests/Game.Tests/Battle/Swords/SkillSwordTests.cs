/*
 * Exercises the ring formations and the loose skill swords on the real templates, stepping the
 * scene and then reading positions, hit lists and pool state. Nearly all tests enter the quiet
 * room first, because the hero, map and pools they use belong to it. Rings are initialised with
 * the hero before swords are added. Split swords come from a spawn pool and are followed until
 * they leave it, while follow swords are instantiated and given their target by hand.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Battle.Swords;
using Game.Foundation.Config;
using Game.Foundation.Framework.Utils;
using Xunit;

namespace Game.Tests.Battle.Swords;

/// <summary>The skill formations in the real battle scene: concentric, word and around rings, split and follow swords.</summary>
public class SkillSwordTests : SwordSceneTestBase
{
    /// <summary>
    /// Circle n holds 10 + 3(n - 1) swords: 10, 13, 16. The circles therefore end at indexes 9, 22
    /// and 38, and the cases take the last index of each circle and the first of the next.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(22, 2)]
    [InlineData(23, 3)]
    [InlineData(38, 3)]
    [InlineData(39, 4)]
    public void ConcentricCirclesHoldTenThenThreeMoreEach(int index, int circle)
    {
        // A bare component is enough, since the circle is asked for by index alone, without Init,
        // a hero or any swords.
        var ring = new GameObject("Ring").AddComponent<SwordFollowRotate>();
        Assert.Equal(circle, ring.GetCurTurn(index));
    }

    /// <summary>
    /// Needs the room entered, because it reads the hero. Init comes before AddSwordNum, so the
    /// swords join a ring that already has its owner and weapon row.
    /// </summary>
    static SwordFollowRotate ConcentricRing(int swords)
    {
        var ring = Resources.Load<Template>(SkillSwordArt.FollowRingPath).Instantiate().GetComponent<SwordFollowRotate>()!;
        ring.Init(Hero, Hero.rotatePoint, WeaponRow(1));
        ring.AddSwordNum(swords);
        return ring;
    }

    /// <summary>
    /// Degrees from local X towards local Z, between -180 and 180: a sword at (0, 0, 1) gives 90,
    /// one at (0, 0, -1) gives -90. The height is ignored.
    /// </summary>
    static float AngleOf(Transform t) => MathF.Atan2(t.LocalPosition.Z, t.LocalPosition.X) * 180 / MathF.PI;

    [Fact]
    public void ThirtySwordsFillThreeCirclesThatTurnOppositeWays()
    {
        EnterTheQuietRoom();
        var ring = ConcentricRing(30);
        // Sorts the swords by their flat distance from the centre, rounded to a whole unit, so
        // small float errors do not split a circle. Thirty swords fill 10 and 13 places, which
        // leaves 7 for the third circle.
        var byCircle = ring.weapons.GroupBy(w => (int)MathF.Round(new Vector2(w.Transform.LocalPosition.X, w.Transform.LocalPosition.Z).Length()))
            .ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal([1, 2, 3], byCircle.Keys.Order());
        Assert.Equal([10, 13, 7], new[] { byCircle[1].Count, byCircle[2].Count, byCircle[3].Count });
        // Seven swords stand 360 / 7, about 51.43 degrees, apart. The sorted list gives six gaps;
        // the seventh, across the 180 degree seam, follows from the others.
        var outer = byCircle[3].Select(w => AngleOf(w.Transform)).Order().ToList();
        for (int i = 1; i < outer.Count; i++) Assert.Equal(360f / 7, outer[i] - outer[i - 1], 2);
        foreach (var w in ring.weapons)
        {
            // The blade points along the sword's local down. A zero dot product with the radius
            // means it lies along the circle, neither inwards nor outwards.
            var blade = -MathX.Rotate(w.Transform.LocalRotation, MathX.Up);
            Assert.Equal(0, Vector3.Dot(blade, Vector3.Normalize(w.Transform.LocalPosition)), 3);
        }

        // Index 0 is on the first circle and index 10 is the first sword of the second. The angles
        // are compared raw, so neither sword may cross the 180 degree seam during the step.
        float odd = AngleOf(ring.weapons[0].Transform), even = AngleOf(ring.weapons[10].Transform);
        Step();
        Assert.True(AngleOf(ring.weapons[0].Transform) > odd, "the first circle did not turn forward");
        Assert.True(AngleOf(ring.weapons[10].Transform) < even, "the second circle did not turn back");
        var moved = ring.weapons[0].Transform.LocalPosition;
        // (-Z, 0, X) is the radius turned a quarter towards growing angles: (1, 0, 0) becomes (0,
        // 0, 1). The earlier dot product accepted both directions along the circle; this one tells
        // forwards from backwards.
        var blade0 = -MathX.Rotate(ring.weapons[0].Transform.LocalRotation, MathX.Up);
        Assert.True(Vector3.Dot(blade0, new Vector3(-moved.Z, 0, moved.X)) > 0, "a blade does not point the way its circle turns");
    }

    /// <summary>
    /// Each path gets its own sprite, so the tests can tell by the loaded object which word a sword
    /// shows.
    /// </summary>
    static Sprite Word(string path, Color color)
    {
        SpriteLibrary.Register(path, 8, 8, c => c.FillCircle(c.Center, 3, color));
        return SpriteLibrary.Load(path);
    }

    [Fact]
    public void TheWordRingRepeatsItsTextAndAKnockedOffWordSwordLiesDownUnpicked()
    {
        EnterTheQuietRoom();
        var words = new WordSpriteDictionary();
        var a = Word("Test/WordA", Color.White);
        var b = Word("Test/WordB", Color.Hex("#FF0000"));
        var c = Word("Test/WordC", Color.Hex("#00FF00"));
        words.WordSprites.Add(new WordSpritePair { name = "甲", sprite = a });
        words.WordSprites.Add(new WordSpritePair { name = "乙", sprite = b });
        words.WordSprites.Add(new WordSpritePair { name = "丙", sprite = c });
        // Registered before the ring exists, so whenever the ring looks up its words it meets
        // these three pictures.
        Resources.Register(WordSpriteDictionary.Path, () => words);
        var ring = Resources.Load<Template>(SkillSwordArt.WordRingPath).Instantiate().GetComponent<WordRotate>()!;
        ring.Dialog = "甲乙丙";
        ring.Init(Hero, Hero.rotatePoint, WeaponRow(1));
        var swords = new List<WordWeapon>();
        for (int i = 0; i < 8; i++)
        {
            var w = SpawnSword<WordWeapon>(SkillSwordArt.WordSwordPath);
            ring.AddSword(w);
            swords.Add(w);
        }
        // Sword i shows word i mod 3, so the eighth sword, index 7, shows the second word again.
        var expected = new[] { a, b, c, a, b, c, a, b };
        Assert.Equal(expected, swords.Select(w => w._sprite!.Sprite));

        var off = swords[1];
        // Read before the throw, to prove that the knocked-off sword goes back to this picture and
        // drops its word.
        var original = off.oriSprite;
        // Landing where it is, clear of the room's obstacles (one would throw it off again).
        off.flyDis = 0;
        off.RandomFlySword();
        Assert.Same(original, off._sprite!.Sprite);
        Assert.DoesNotContain(off, ring.weapons);
        // In flight the collider is off and the sword does not count as lying. Both change once
        // FlyTime has passed; the extra 0.1 s covers frame rounding.
        Assert.False(off.weaponCol!.Enabled);
        Assert.False(off.onGround);
        RunSeconds(Weapon.FlyTime + 0.1f);
        Assert.True(off.onGround);
        Assert.True(off.weaponCol!.Enabled);
        Assert.Equal(0, off.Transform.Position.Y, 3);
        // The sword keeps the hero's camp on the ground, is not tracked, and touching the hero's
        // collider does not bring it back into his ring.
        Assert.Equal(Hero.GetCamp(), off.camp);
        Assert.False(off.CanTracked());
        off.CompareRole(Hero.col);
        Assert.DoesNotContain(off, Hero._sr!.weapons);
    }

    [Fact]
    public void AMissingWordLeavesItsSwordWithoutAPicture()
    {
        EnterTheQuietRoom();
        // With an empty dictionary every word lookup misses, and the sword must still be added
        // without an exception.
        Resources.Register(WordSpriteDictionary.Path, () => new WordSpriteDictionary());
        var ring = Resources.Load<Template>(SkillSwordArt.WordRingPath).Instantiate().GetComponent<WordRotate>()!;
        ring.Init(Hero, Hero.rotatePoint, WeaponRow(1));
        var w = SpawnSword<WordWeapon>(SkillSwordArt.WordSwordPath);
        ring.AddSword(w);
        // Dialog is not set here, so the ring uses its default text. It keeps one entry per
        // character even when no picture was found.
        Assert.Equal(SkillSwordArt.WordRingText.Length, ring.sprites.Count);
        Assert.Null(w._sprite!.Sprite);
    }

    [Fact]
    public void TheAroundRingTopsUpSpacesEvenlyKeepsItsSwordsUnturnedAndStrikesOtherCamps()
    {
        EnterTheQuietRoom();
        var hits = new List<IBattleUnit>();
        var ring = Resources.Load<Template>(SkillSwordArt.AroundSwordPath).Instantiate(Hero.Transform).GetComponent<AroundSword>()!;
        ring.Init(Hero, 2, 3, 90, hits.Add);
        Assert.Equal(3, ring.weapons.Count);
        // The number is the total wanted, not the number to add: 5 adds two swords to the three,
        // and the later call with 3 adds none and removes none.
        ring.CreateSword(5, hits.Add);
        Assert.Equal(5, ring.weapons.Count);
        // Angles are brought into 0 to 360 before sorting, so -72 becomes 288. Five swords then
        // stand 360 / 5 = 72 degrees apart.
        var angles = ring.weapons.Select(w => (AngleOf(w.Transform) + 360) % 360).Order().ToList();
        for (int i = 1; i < 5; i++) Assert.Equal(72, angles[i] - angles[i - 1], 2);
        ring.CreateSword(3, hits.Add);
        Assert.Equal(5, ring.weapons.Count);

        Step();
        // The ring itself has turned, yet each sword keeps an unturned world rotation, so the
        // swords travel round without spinning along.
        Assert.NotEqual(0, MathX.ToEuler(ring.Transform.LocalRotation).Y, 2);
        foreach (var w in ring.weapons) Assert.True(MathX.Angle(w.Transform.Rotation, Quaternion.Identity) < 0.01f);

        // Both units stand on the floor right below a sword of the ring and differ only in camp,
        // so the camp alone decides who is struck.
        var foe = TouchUnit.At(ring.weapons[0].Transform.Position with { Y = 0 });
        var friend = TouchUnit.At(ring.weapons[2].Transform.Position with { Y = 0 }, Hero.GetCamp());
        Step();
        Assert.Contains(foe, hits);
        Assert.DoesNotContain(friend, hits);
    }

    /// <summary>
    /// Spawns from the pool of the hero's weapon and sets the callback before the flight starts, so
    /// no hit can go unreported. The unit given as oriHit is the one the sword passes over.
    /// </summary>
    static DivideWeapon Split(Vector3 from, Vector3 dir, IBattleUnit? oriHit, Action<IBattleUnit> hit)
    {
        var sword = SpawnPoolManager.Instance!.pool.Spawn(Hero.curWR!.DivWeapon).GetComponent<DivideWeapon>()!;
        sword.Transform.Position = from;
        sword.hitFunc = hit;
        sword.StartFly(Hero, oriHit, MathX.ToEuler(SwordRotate.BladeRotation(dir)), 12);
        return sword;
    }

    [Fact]
    public void ASplitSwordPassesTheUnitItSplitFromAndHitsTheNextOne()
    {
        EnterTheQuietRoom();
        var start = Hero.Transform.Position + new Vector3(0, 0, 5);
        // Both units stand on the flight line, at 2 and 5 units. The sword meets the first one
        // earlier, yet only the second may appear in the hits.
        var first = TouchUnit.At(start + new Vector3(2, 0, 0));
        var second = TouchUnit.At(start + new Vector3(5, 0, 0));
        var hits = new List<IBattleUnit>();
        var sword = Split(start, MathX.Right, first, hits.Add);
        // A split sword is finished once the pool no longer counts it as spawned, so the test
        // waits for that and reads the hits afterwards.
        Assert.True(RunUntil(() => !SpawnPoolManager.Instance!.pool.IsSpawned(sword.GameObject), 120), "the split sword never ended");
        Assert.Equal([second], hits);
    }

    [Fact]
    public void ASplitSwordChipsABreakableAndIsGoneOrLeavesTheMap()
    {
        EnterTheQuietRoom();
        var start = Hero.Transform.Position + new Vector3(0, 0, 5);
        var frail = TouchFrail.At(start + new Vector3(-3, 0, 0));
        var sword = Split(start, -MathX.Right, null, _ => { });
        Assert.True(RunUntil(() => !SpawnPoolManager.Instance!.pool.IsSpawned(sword.GameObject), 120));
        Assert.Equal(1, frail.hits);

        // Flies the other way along Z with nothing placed in its path, to end by leaving the map.
        // Its last position is read after the despawn and must still be within the margin of 2.
        var stray = Split(start, -MathX.Forward, null, _ => { });
        Assert.True(RunUntil(() => !SpawnPoolManager.Instance!.pool.IsSpawned(stray.GameObject), 600));
        Assert.False(MapInf.Instance!.OutOfMap(stray.Transform.Position, 2));
    }

    /// <summary>
    /// Any kind other than "ult" takes the base template. The damage of 7 lets a test recognise
    /// this sword's hit, and a speed of 0 holds the sword in place.
    /// </summary>
    FollowWeapon Follow(string kind, Vector3 at, float speed)
    {
        var template = kind == "ult" ? Hero.curWR!.ultFollowWeapon! : Hero.curWR!.followWeapon!;
        var sword = template.Instantiate().GetComponent<FollowWeapon>()!;
        sword.role = Hero;
        sword.dmg = 7;
        sword.speed = speed;
        sword.Transform.Position = at;
        return sword;
    }

    /// <summary>
    /// StartTrack comes first, so the enemy and destination written afterwards replace whatever it
    /// left there, and the sword hunts the test's unit.
    /// </summary>
    static void Hunt(FollowWeapon sword, TouchUnit target)
    {
        sword.StartTrack();
        sword.theEnemy = target;
        sword.dest = target.Transform;
    }

    [Theory]
    [InlineData("base")]
    [InlineData("ult")]
    public void AFollowSwordOverItsTargetStrikesAtOnceThenEveryHalfSecond(string kind)
    {
        EnterTheQuietRoom();
        var at = Hero.Transform.Position + new Vector3(6, 0, 0);
        var target = TouchUnit.At(at);
        var sword = Follow(kind, at, 0);
        Hunt(sword, target);
        Step();
        Assert.Single(target.Hits);
        Assert.Equal(7, target.Hits[0].dmg);
        Assert.True(target.Hits[0].isUlt);
        // Strikes fall at about 0, 0.5, 1.0 and 1.5 s. The checks come at 0.4 s with one, 0.6 s
        // with two and 1.6 s with four, or three if frame rounding delays the last.
        RunSeconds(0.4f);
        Assert.Single(target.Hits);
        RunSeconds(0.2f);
        Assert.Equal(2, target.Hits.Count);
        RunSeconds(1.0f);
        Assert.InRange(target.Hits.Count, 3, 4);
    }

    [Theory]
    [InlineData("base")]
    [InlineData("ult")]
    public void AHuntingFollowSwordHeadsForItsTargetNotTheHero(string kind)
    {
        EnterTheQuietRoom();
        var hero = Hero.Transform.Position;
        var target = TouchUnit.At(hero + new Vector3(-8, 0, 6));
        var sword = Follow(kind, hero + new Vector3(4, 0, 0), 10);
        Hunt(sword, target);
        // The start is about 13.4 units away (12 across, 6 along). Half a second at speed 10
        // covers 5 units, and asking for only 3 leaves room for the turn.
        float before = MathUtil.Distance(sword.Transform.Position, target.Transform.Position);
        RunSeconds(0.5f);
        Assert.True(MathUtil.Distance(sword.Transform.Position, target.Transform.Position) < before - 3, "the sword did not close on its target");
        Assert.True(RunUntil(() => target.Hits.Count > 0, 300), "the sword never struck its target");
    }

    [Theory]
    [InlineData("base")]
    [InlineData("ult")]
    public void AFollowSwordMovesOncePerFrame(string kind)
    {
        EnterTheQuietRoom();
        var hero = Hero.Transform.Position;
        var target = TouchUnit.At(hero + new Vector3(15, 0, -4));
        var sword = Follow(kind, hero + new Vector3(0, 0, -4), 6);
        Hunt(sword, target);
        // Already pointing at the target, which lies straight along X, so the sword flies a
        // straight line. The distance covered is then exactly speed times frame time, and a second
        // move in the same frame would double it.
        sword.Transform.Rotation = SwordRotate.BladeRotation(MathX.Right);
        var from = sword.Transform.Position;
        Step();
        Assert.Equal(6 * Time.DeltaTime, Vector3.Distance(from, sword.Transform.Position), 3);
    }

    [Theory]
    [InlineData("base")]
    [InlineData("ult")]
    public void ACalledBackFollowSwordFliesHomeAndLeavesTheHeroList(string kind)
    {
        EnterTheQuietRoom();
        var target = TouchUnit.At(Hero.Transform.Position + new Vector3(8, 0, 0));
        var sword = Follow(kind, Hero.Transform.Position + new Vector3(6, 0, 0), 15);
        Hunt(sword, target);
        Assert.Contains(sword, Hero.followWeapons);
        sword.BackToRole();
        // Coming home shows in the sword being switched off, not in a pool. The 0.3 beyond
        // ReachRole allows for the last frame's travel: 15 units a second make 0.25 at 60 frames a
        // second.
        Assert.True(RunUntil(() => !sword.GameObject.ActiveSelf, 300), "the sword never came home");
        Assert.DoesNotContain(sword, Hero.followWeapons);
        Assert.True(Vector3.Distance(sword.Transform.Position, Hero.Transform.Position) <= FollowWeapon.ReachRole + 0.3f);
    }
}
