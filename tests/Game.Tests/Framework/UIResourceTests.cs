/*
 * Checks the pictures UIResource hands to the UI. Sprite properties are gathered by reflection, so
 * one added later is tested without a change here, and their looks are compared through a hash of
 * their pixels. Where one picture is meant to serve in two places, the tests ask for the same
 * object instead.
 */
using System.Reflection;
using System.Security.Cryptography;
using Engine.Rendering;
using Game.Foundation.Config;
using Game.Foundation.Framework.UI;
using Game.Home;
using Xunit;

namespace Game.Tests.Framework;

public class UIResourceTests : GameTestBase
{
    // The two locks are one padlock (the chapter's and the locked tab's), and a board item looks as the state it gives.
    static readonly string[] SameAsAnother = { nameof(UIResource.lockSpr2), nameof(UIResource.immuItemSpr), nameof(UIResource.turtleItemSpr) };

    /// <summary>
    /// Only pixel values are hashed, not width and height, so equal pixel runs in differently
    /// shaped textures count as one look.
    /// </summary>
    static string Hash(Sprite sprite)
    {
        var bytes = new List<byte>();
        foreach (var p in sprite.Texture.Pixels) bytes.AddRange(new[] { p.R, p.G, p.B, p.A });
        return Convert.ToHexString(SHA256.HashData(bytes.ToArray()));
    }

    /// <summary>
    /// One pixel with any alpha is enough; an empty or wholly transparent texture answers false.
    /// </summary>
    static bool Drawn(Sprite sprite)
    {
        foreach (var p in sprite.Texture.Pixels)
            if (p.A > 0) return true;
        return false;
    }

    [Fact]
    public void EveryNamedPictureIsDrawnAndLooksApartFromTheOthers()
    {
        var pictures = typeof(UIResource).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(Sprite) && !SameAsAnother.Contains(p.Name))
            .ToDictionary(p => p.Name, p => (Sprite)p.GetValue(null)!);

        // Guards the checks below, which would all pass on an empty set if the reflection found
        // nothing.
        Assert.Contains(nameof(UIResource.goldSpr), pictures.Keys);
        Assert.All(pictures.Values, s => Assert.True(Drawn(s), s.ToString()));
        var shared = pictures.GroupBy(p => Hash(p.Value)).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(p => p.Key)));
        Assert.Empty(shared);
        Assert.Same(UIResource.lockSpr, UIResource.lockSpr2);
        // The dice faces are a collection, not a Sprite property, so the reflection above passes
        // them by.
        Assert.Equal(6, UIResource.diceSprs.Select(Hash).Distinct().Count());
    }

    [Fact]
    public void TheRewardPicturesAreRegisteredUnderTheirKindsPathsForTheRoomAndTheScreens()
    {
        UIResource.RegisterRewards();

        Assert.Same(UIResource.goldSpr, SpriteLibrary.Load(UIResource.RewardPath(RewardType.Gold)));
        Assert.Same(UIResource.randomScrollSpr, SpriteLibrary.Load(UIResource.RewardPath(RewardType.EquipScroll)));
        Assert.Same(UIResource.silverKeySpr, UIResource.KeyOf(0));
        Assert.Same(UIResource.goldKeySpr, UIResource.KeyOf(1));
    }

    [Theory]
    [InlineData(RewardType.Gold, nameof(UIResource.goldBgSpr))]
    [InlineData(RewardType.Diamond, nameof(UIResource.diamondBgSpr))]
    [InlineData(RewardType.EquipScroll, nameof(UIResource.diamondBgSpr))]
    [InlineData(RewardType.HeroFragement, nameof(UIResource.heroBgSpr))]
    [InlineData(RewardType.CardFragment, nameof(UIResource.cardBgSpr))]
    [InlineData(RewardType.BoxKey, nameof(UIResource.keyBgSpr))]
    [InlineData(RewardType.Equip, null)]
    [InlineData(RewardType.HeroEnergy, null)]
    public void ARewardCellTakesTheBackgroundOfItsKindOrKeepsItsOwn(RewardType type, string? background)
    {
        // A null name stands for no background: Assert.Same then passes only if Background answers
        // null.
        var expected = background == null ? null : (Sprite)typeof(UIResource).GetProperty(background)!.GetValue(null)!;
        Assert.Same(expected, RewardLook.Background(type));
    }
}
