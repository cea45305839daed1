/*
 * Checks on the battle's own hero that a buff's state and its visuals come and go together. State
 * is read from the hero's buff module, while visuals are found by searching the children of its
 * particle anchors. Each test enters the first room, applies the buff through a normal game call
 * (Hurt or Revive), and steps a frame before it looks at anything drawn.
 */
using Engine;
using Engine.Rendering;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Powers.Buffs;
using Game.Tests.Battle;
using Xunit;

namespace Game.Tests.Powers.Buffs;

/// <summary>Buffs on the real hero in the real battle: a debuffing hit and a revive show their effects and wear off.</summary>
public class BuffInBattleTests : RealBattleTestBase
{
    /// <summary>The live effect instance of a template at one of the hero's anchors, or none.</summary>
    static GameObject? EffectAt(BuffPoint point, string effect)
    {
        var anchor = Hero.particlePoint!.GetPoint(point)!;
        for (int i = 0; i < anchor.ChildCount; i++)
        {
            var child = anchor.GetChild(i).GameObject;
            // An inactive child counts as no effect, so one that is switched off but left under
            // the anchor is not found. The prefix match allows for a suffix on the instance's
            // name.
            if (child.ActiveInHierarchy && child.Name.StartsWith(effect)) return child;
        }
        return null;
    }

    static bool Draws(GameObject effect)
        => effect.GetComponentsInChildren<Renderer>().Any(r => r.IsVisible);

    [Fact]
    public void ADebuffingHitStunsTheHeroUnderItsStarsUntilTheStunLeaves()
    {
        EnterTheFirstRoom();
        var stun = DataManager.Instance.GetCsvData<CsvBuff>().GetObjById(1);
        // Pins the table row the test relies on, so a change in the data fails here and not in a
        // later, less clear assertion.
        Assert.Equal(("StunDebuff", "Stun"), (stun.ClassName, stun.ParticleRes));
        var pools = SpawnPoolManager.Instance!;
        var hit = pools.GetAttackData();
        hit.dmg = 1;
        // Rules out a miss or an immunity, either of which could keep the stun from being applied.
        hit.cantMiss = hit.ignoreImmu = true;
        hit.attackSource = new FakeUnit("Enemy");
        hit.buffList.Add(stun.Id);
        // Hurt hands back a second pooled object; both it and the attack data are returned to
        // their pools after use.
        pools.RecycleHurtData(Hero.Hurt(hit));
        pools.RecycleAttackData(hit);

        Assert.True(Hero.buffModule.IsStun());
        var stars = EffectAt(BuffPoint.Head, BuffEffects.StunName);
        Assert.NotNull(stars);
        Step();
        Assert.True(Draws(stars!));
        Assert.All(Hero.roleSprites.sprites, s => Assert.Equal(BuffTint.Stunned, s.Color));
        RunSeconds(0.5f);
        Assert.True(Hero.buffModule.IsStun());
        // The stun is removed by id instead of being waited out. State and stars are gone at once,
        // while the sprite colour is checked only after the next frame.
        Hero.RemoveSkill(stun.Id);
        Assert.False(Hero.buffModule.IsStun());
        Assert.Null(EffectAt(BuffPoint.Head, BuffEffects.StunName));
        Step();
        Assert.All(Hero.roleSprites.sprites, s => Assert.Equal(Color.White, s.Color));
    }

    [Fact]
    public void ARevivedHeroIsInvincibleInsideItsJadeBubbleForTheReviveTime()
    {
        EnterTheFirstRoom();
        SettingsData.Instance.ReviveUnbeatableTime = 0.75f;   // inside the stand-in room's fight, while buffs tick
        Hero.Revive();
        Assert.True(Hero.buffModule.IsUnbeatable());
        var bubble = EffectAt(BuffPoint.Body, BuffEffects.UnbeatableName);
        Assert.NotNull(bubble);
        Step();
        Assert.True(Draws(bubble!));
        // Runs 0.1 seconds past the 0.75 set above, so the protection has ended despite frame
        // rounding.
        RunSeconds(0.85f);
        Assert.False(Hero.buffModule.IsUnbeatable());
        Assert.Null(EffectAt(BuffPoint.Body, BuffEffects.UnbeatableName));
    }
}
