/*
 * Keeps one pooled text label for each registered unit and moves it over that unit. RegisText
 * takes a label from the shared pool and stores it in textDic, LateUpdate places the stored
 * labels, and RecycleSlider gives a label back. A unit stays in textDic until RecycleSlider is
 * called for it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>Coloured name labels over registered world objects, pooled and placed late in every frame.</summary>
public sealed class FollowTextModule : Component
{
    public RectTransform canvas = null!;
    public Text labelTemplate = null!;
    public readonly Dictionary<IFollowNameUnit, Text> textDic = new();

    public void Show() => labelTemplate.GameObject.SetActive(false);

    public void RegisText(IFollowNameUnit unit, Color color, string name)
    {
        // A second registration is logged and dropped, so the first label keeps its name and
        // colour.
        if (textDic.ContainsKey(unit))
        {
            Log.Error("name label already registered: " + unit);
            return;
        }
        var label = SpawnPoolManager.SharedPool.Spawn(labelTemplate, Transform);
        label.Color = color;
        label.Value = name;
        label.Transform.LocalScale = Vector3.One;
        label.Transform.LocalPosition = Vector3.Zero;
        textDic.Add(unit, label);
    }

    /// <summary>
    /// The unit must be registered, since the lookup throws for an unknown key. The label is
    /// fetched through the entry, so the entry goes last.
    /// </summary>
    public void RecycleSlider(IFollowNameUnit unit)
    {
        SpawnPoolManager.SharedPool.Despawn(textDic[unit].GameObject);
        textDic.Remove(unit);
    }

    protected override void LateUpdate()
    {
        var cam = OverlayAnchor.WorldCam;
        // Without a world camera the labels stay where they were last placed.
        if (cam == null) return;
        var size = canvas.Size;
        // GetPoint must not register a unit, as adding to the dictionary breaks this loop.
        foreach (var (unit, label) in textDic) OverlayAnchor.Place(label.RectTransform, unit.GetPoint().Position, cam, size);
    }

    public static FollowTextModule Build(RectTransform parent, RectTransform canvas)
    {
        var root = UIBuilder.Filling("FollowName", parent);
        var module = root.GameObject.AddComponent<FollowTextModule>();
        module.canvas = canvas;
        module.labelTemplate = UISkin.OutlinedText(root, "Label", 30, new Vector2(300, 44));
        module.labelTemplate.RaycastTarget = false;
        OverlayAnchor.AnchorLowerLeft(module.labelTemplate.RectTransform);
        module.labelTemplate.GameObject.SetActive(false);
        return module;
    }
}
