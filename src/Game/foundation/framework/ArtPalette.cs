using Engine;

namespace Game.Foundation.Framework;

/// <summary>The shared colours of the drawn art (docs/art.md): ink outlines, the jade of our side, skin, steel, loot gold and the enemies' dusk.</summary>
public static class ArtPalette
{
    public static readonly Color Ink = Color.Hex("#10131A");
    public static readonly Color InkSoft = Color.Hex("#1E2433");
    public static readonly Color Jade = Color.Hex("#3FE0D0");
    public static readonly Color JadeDeep = Color.Hex("#1FA79A");
    public static readonly Color JadeLight = Color.Hex("#6FF3E4");
    public static readonly Color Skin = Color.Hex("#F2E3D0");
    public static readonly Color Steel = Color.Hex("#DDE6F0");
    public static readonly Color SteelShade = Color.Hex("#9AA7B8");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldRim = Color.Hex("#B8860B");
    public static readonly Color Dusk = Color.Hex("#3A2E4A");
    public static readonly Color CasterViolet = Color.Hex("#9C6BFF");
}
