using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>A followed object and its arrow.</summary>
public sealed class PosDirData
{
    public Transform? t;
    public RectTransform? dir;
}

/// <summary>Arrows on the screen's edge pointing from the hero toward registered objects that are off screen.</summary>
public sealed class PosDirModule : Component
{
    public RectTransform canvas = null!;
    public RectTransform arrowTemplate = null!;
    public readonly List<PosDirData> dirList = new();
    public readonly List<PosDirData> emptyDir = new();

    public void GetPosDir(Transform t)
    {
        var arrow = (RectTransform)SpawnPoolManager.SharedPool.Spawn(arrowTemplate.GameObject, Transform).Transform;
        arrow.LocalScale = Vector3.One;
        arrow.LocalPosition = Vector3.Zero;
        PosDirData entry;
        if (emptyDir.Count > 0)
        {
            entry = emptyDir[0];
            emptyDir.RemoveAt(0);
        }
        else entry = new PosDirData();
        (entry.t, entry.dir) = (t, arrow);
        dirList.Add(entry);
    }

    /// <summary>Room for this many arrows shown and given back at once (a room's rivals, when it loads).</summary>
    public void Reserve(int arrows)
    {
        dirList.EnsureCapacity(arrows);
        emptyDir.EnsureCapacity(arrows);
    }

    // An entry is in one of the two lists at a time: one taken off the shown arrows goes to the free ones.
    public void HidePosDir(Transform t)
    {
        int i = IndexOf(t);
        if (i < 0) return;
        var entry = dirList[i];
        dirList.RemoveAt(i);
        SpawnPoolManager.SharedPool.Despawn(entry.dir!.GameObject);
        (entry.t, entry.dir) = (null, null);
        emptyDir.Add(entry);
    }

    int IndexOf(Transform t)
    {
        for (int i = 0; i < dirList.Count; i++)
            if (dirList[i].t == t) return i;
        return -1;
    }

    protected override void LateUpdate()
    {
        var cam = OverlayAnchor.WorldCam;
        if (cam == null || dirList.Count == 0) return;
        var hv = cam.WorldToViewportPoint(PlayingManager.Instance?.GetRolePos() ?? Vector3.Zero);
        var size = canvas.Size;
        foreach (var entry in dirList) Place(entry.dir!, cam.WorldToViewportPoint(entry.t!.Position), new Vector2(hv.X, hv.Y), size);
    }

    /// <summary>The arrow of an object at viewport point v seen from the hero at h: hidden while on screen.</summary>
    public static void Place(RectTransform arrow, Vector3 v, Vector2 h, Vector2 size)
    {
        bool off = !OverlayAnchor.Inside(v);
        if (arrow.GameObject.ActiveSelf != off) arrow.GameObject.SetActive(off);
        if (!off) return;
        var c = new Vector2(Math.Clamp(v.X, 0, 1), Math.Clamp(v.Y, 0, 1));
        var d = c - h;
        d = d == Vector2.Zero ? Vector2.UnitY : Vector2.Normalize(d);
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (OverlayAnchor.AngleFromUp(d) + 90) * (MathF.PI / 180f));
        arrow.AnchoredPosition = new Vector2(size.X * c.X, size.Y * c.Y);
    }

    public static PosDirModule Build(RectTransform parent, RectTransform canvas)
    {
        var root = UIBuilder.Filling("PosDir", parent);
        var module = root.GameObject.AddComponent<PosDirModule>();
        module.canvas = canvas;
        var arrow = UIBuilder.Node("Arrow", root, new Vector2(80, 80));
        OverlayAnchor.AnchorLowerLeft(arrow);
        var head = UIBuilder.Image(arrow, "Head", new Vector2(56, 56), UISkin.Gold, UISkin.Rounded, ImageType.Sliced);
        head.RaycastTarget = false;
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        module.arrowTemplate = arrow;
        arrow.GameObject.SetActive(false);
        return module;
    }
}
