using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Framework.UI;

namespace Game.BattleUI;

/// <summary>The small hp bar over enemies and breakable things.</summary>
public sealed class EnemySlider : UIBase, IHpBar, IHpBarMove
{
    public Image hpSli = null!;
    public Image hpImg = null!;
    public IHpBarHolder? enemy;
    RectTransform? rect;
    AnchorPoint _point;
    // Only asked for ahead.
    TransformSlot _rectSlot;

    public RectTransform Rect
    {
        get
        {
            if (rect != null) return rect;
            rect = (RectTransform)Transform;
            _rectSlot = TransformSlot.Of(rect);
            return rect;
        }
    }

    public void UpdateHp(int curHp, int maxHp, bool isTween) => hpSli.FillAmount = (float)curHp / maxHp;

    public void UpdateHP(float rate) => hpSli.FillAmount = rate;

    public void ChangeColor(Color color) => hpImg.Color = color;

    public void Regis(IHpBarHolder holder) => enemy = holder;

    public void UnRegis()
    {
        enemy = null;
        _point.Clear();
    }

    public Vector3 GetPointPos() => _point.WorldOf(enemy!.GetHpPoint());

    public void FetchAhead()
    {
        Engine.FetchAhead.Object(enemy);
        Engine.FetchAhead.Object(rect);
        _rectSlot.FetchAhead();
        _point.FetchAhead();
    }

    public bool IsHoldTheBar(IHpBarHolder holder) => ReferenceEquals(enemy, holder);

    public bool CanMoveHpBar() => enemy != null && enemy.CanMoveHp();

    public static EnemySlider Build(Transform parent)
    {
        var root = UIBuilder.Node("EnemySlider", parent, new Vector2(120, 18));
        OverlayAnchor.AnchorLowerLeft(root);
        var bar = root.GameObject.AddComponent<EnemySlider>();
        (bar.hpSli, bar.hpImg) = HpBarArt.Bar(root, new Vector2(120, 18));
        return bar;
    }
}
