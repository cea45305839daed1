using Engine;

namespace Game.Enemies.Bosses.Art;

/// <summary>The body a boss is drawn with.</summary>
public enum BossBody { Hulk, Robe, Beast, Armored }

/// <summary>What a boss wears on its head: a three-spike crown, horns, or beast ears under a small crown.</summary>
public enum BossHead { Crown, Horns, Ears }

/// <summary>What a boss carries.</summary>
public enum BossWeapon { None, Blade, Staff, Hammer, Claws, Tails }

/// <summary>How a boss enters its room.</summary>
public enum BossIntro { Ready, Appear, Jump }

/// <summary>The picture and entrance of one boss: body, headgear, weapon, accent and intro.</summary>
public sealed record BossLook(BossBody Body, BossHead Head, BossWeapon Weapon, Color Accent, BossIntro Intro)
{
    static readonly Color Amber = Color.Hex("#E0A030"), Lime = Color.Hex("#9BD84A"), Magenta = Color.Hex("#E04FB0");
    static readonly Color Violet = Color.Hex("#9C6BFF"), Rose = Color.Hex("#F29FB5"), Stone = Color.Hex("#8A8F98");

    /// <summary>The chapters' bosses by the look part of their path ("BossEnemy_&lt;look&gt;").</summary>
    static readonly Dictionary<string, BossLook> Known = new(StringComparer.Ordinal)
    {
        ["BladeFiend"] = new(BossBody.Armored, BossHead.Horns, BossWeapon.Blade, Amber, BossIntro.Ready),
        ["BlackWindChief"] = new(BossBody.Robe, BossHead.Crown, BossWeapon.Staff, Violet, BossIntro.Appear),
        ["DenMaster"] = new(BossBody.Hulk, BossHead.Crown, BossWeapon.Hammer, Amber, BossIntro.Ready),
        ["SunsetSwordsman"] = new(BossBody.Armored, BossHead.Crown, BossWeapon.Blade, Magenta, BossIntro.Jump),
        ["MineTroll"] = new(BossBody.Hulk, BossHead.Horns, BossWeapon.Claws, Lime, BossIntro.Ready),
        ["IronBeastKing"] = new(BossBody.Beast, BossHead.Horns, BossWeapon.Claws, Stone, BossIntro.Appear),
        ["CrocodileKing"] = new(BossBody.Beast, BossHead.Crown, BossWeapon.Claws, Lime, BossIntro.Ready),
        ["GuGranny"] = new(BossBody.Robe, BossHead.Crown, BossWeapon.Staff, Lime, BossIntro.Appear),
        ["FlameDemon"] = new(BossBody.Hulk, BossHead.Horns, BossWeapon.None, Amber, BossIntro.Ready),
        ["FireQilin"] = new(BossBody.Beast, BossHead.Horns, BossWeapon.Tails, Amber, BossIntro.Jump),
        ["CorpseKing"] = new(BossBody.Armored, BossHead.Crown, BossWeapon.Claws, Lime, BossIntro.Ready),
        ["NetherMother"] = new(BossBody.Robe, BossHead.Crown, BossWeapon.Staff, Violet, BossIntro.Appear),
        ["GearColossus"] = new(BossBody.Hulk, BossHead.Crown, BossWeapon.Hammer, Stone, BossIntro.Ready),
        ["GearElder"] = new(BossBody.Robe, BossHead.Horns, BossWeapon.Staff, Amber, BossIntro.Jump),
        ["NineTailFox"] = new(BossBody.Beast, BossHead.Ears, BossWeapon.Tails, Rose, BossIntro.Ready),
        ["DemonKing"] = new(BossBody.Armored, BossHead.Horns, BossWeapon.Blade, Magenta, BossIntro.Appear),
        ["SnowApe"] = new(BossBody.Hulk, BossHead.Ears, BossWeapon.Claws, Rose, BossIntro.Ready),
        ["IceSaint"] = new(BossBody.Robe, BossHead.Crown, BossWeapon.Staff, Rose, BossIntro.Jump),
        ["ThunderGeneral"] = new(BossBody.Armored, BossHead.Horns, BossWeapon.Blade, Lime, BossIntro.Ready),
        ["DemonLord"] = new(BossBody.Hulk, BossHead.Crown, BossWeapon.Staff, Magenta, BossIntro.Appear),
    };

    /// <summary>The look of a path's look part; a boss not listed is drawn crowned and stands ready.</summary>
    public static BossLook Of(string look)
        => Known.TryGetValue(look, out var known) ? known : new(BossBody.Hulk, BossHead.Crown, BossWeapon.None, Amber, BossIntro.Ready);
}
