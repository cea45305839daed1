using Engine;
using Engine.Rendering;
using Game.Foundation.Framework;

namespace Game.EnemyAttacks;

/// <summary>The templates of the floor warnings, registered on first use under "Prefabs/Enemys/Warnings/".</summary>
public static class WarningShapes
{
    public const string Folder = "Prefabs/Enemys/Warnings/";

    public static Template Rect => Load(Folder + nameof(RectRange), nameof(RectRange), go =>
    {
        go.AddComponent<RectDecal>();
        go.AddComponent<RectRange>();
    });

    public static Template Circle => Load(Folder + nameof(CircleRange), nameof(CircleRange), go =>
    {
        Decals.Disc(go, new CircleRange().baseRange * 0.5f);
        go.AddComponent<CircleRange>();
    });

    /// <summary>A disc the player is safe in: drawn in jade, since only danger is red.</summary>
    public static Template SafeCircle => Load(Folder + "SafeCircle", "SafeCircle", go =>
    {
        var disc = Decals.Disc(go, new CircleRange().baseRange * 0.5f);
        disc.Color = Color.Hex("#3FE0D0").WithAlpha(0.18f);
        disc.FillColor = Color.Hex("#3FE0D0").WithAlpha(0.3f);
        disc.RimColor = Color.Hex("#6FF3E4").WithAlpha(0.9f);
        go.AddComponent<CircleRange>();
    });

    public static Template Sector => Load(Folder + nameof(SectorRange), nameof(SectorRange), go =>
    {
        Decals.RingSector(go, 0, SectorRange.UnitRadius, 360);
        go.AddComponent<SectorRange>();
    });

    // The paths are constants: asking for a shape in a fight makes no string.
    static Template Load(string path, string name, Action<GameObject> build) => DrawnArt.Template(path, name, build);
}
