namespace Engine.Rendering;

/// <summary>Shortcuts that put the usual warning shapes on an object.</summary>
public static class Decals
{
    /// <summary>A strip starting at the object and running <paramref name="length"/> along its +z; fills along its length.</summary>
    public static RectDecal Strip(GameObject on, float width, float length)
    {
        var d = on.AddComponent<RectDecal>();
        d.Width = width;
        d.Length = length;
        d.Anchor = RectAnchor.Start;
        return d;
    }

    /// <summary>A box centred on the object; fills from its centre.</summary>
    public static RectDecal Box(GameObject on, float width, float length)
    {
        var d = on.AddComponent<RectDecal>();
        d.Width = width;
        d.Length = length;
        d.FillMode = RectFillMode.FromCenter;
        return d;
    }

    /// <summary>A disc centred on the object; fills from its centre.</summary>
    public static SectorDecal Disc(GameObject on, float radius) => RingSector(on, 0, radius, 360);

    /// <summary>A ring sector opening <paramref name="angle"/> degrees around the object's +z.</summary>
    public static SectorDecal RingSector(GameObject on, float innerRadius, float outerRadius, float angle)
    {
        var d = on.AddComponent<SectorDecal>();
        d.InnerRadius = innerRadius;
        d.OuterRadius = outerRadius;
        d.Angle = angle;
        return d;
    }
}
