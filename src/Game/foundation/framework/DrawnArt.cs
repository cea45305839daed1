using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Foundation.Framework;

/// <summary>
/// Pictures and templates drawn in code, registered with the resources the first time they are asked for (and again
/// once an engine reset has dropped them), then loaded from there.
/// </summary>
public static class DrawnArt
{
    /// <summary>Registers the picture at <paramref name="path"/>, painted by <paramref name="draw"/>, unless it is registered.</summary>
    public static void EnsurePicture(string path, int width, int height, Action<PixelCanvas> draw, float pixelsPerUnit = 100f,
        Vector2? pivot = null)
    {
        if (!Resources.Exists<Sprite>(path)) SpriteLibrary.Register(path, width, height, draw, pixelsPerUnit, pivot);
    }

    /// <summary>The picture at <paramref name="path"/>, painted by <paramref name="draw"/> on first use.</summary>
    public static Sprite Picture(string path, int width, int height, Action<PixelCanvas> draw, float pixelsPerUnit = 100f,
        Vector2? pivot = null)
    {
        EnsurePicture(path, width, height, draw, pixelsPerUnit, pivot);
        return SpriteLibrary.Load(path);
    }

    /// <summary>The template at <paramref name="path"/>, registered with <paramref name="build"/> on first use.</summary>
    public static Template Template(string path, Func<Transform?, GameObject> build)
    {
        if (!Resources.Exists<Template>(path)) Engine.Template.Register(path, build);
        return Resources.Load<Template>(path);
    }

    /// <summary>The template at <paramref name="path"/>: an object named <paramref name="name"/> that <paramref name="build"/> fills, registered on first use.</summary>
    public static Template Template(string path, string name, Action<GameObject> build)
    {
        // The closure is made in a method of its own: one capturing the parameters here would be made at every call.
        return Resources.Exists<Template>(path) ? Resources.Load<Template>(path) : Register(path, name, build);
    }

    static Template Register(string path, string name, Action<GameObject> build) => Template(path, parent =>
    {
        var go = new GameObject(name, parent);
        build(go);
        return go;
    });
}
