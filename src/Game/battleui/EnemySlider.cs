/*
 * A health bar lent to one holder at a time: Regis ties it to a holder, the update methods set its
 * fill and colour, and UnRegis frees it for another. Its position comes from the holder's hp
 * point, converted by the BarAnchor.
 */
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
    BarAnchor _anchor;

    public RectTransform Rect => _anchor.Rect(this);

    /// <summary>
    /// The cast keeps the fraction, so 50 of 200 gives 0.25; maxHp must not be zero. The bar jumps
    /// to the value whatever isTween says.
    /// </summary>
    public void UpdateHp(int curHp, int maxHp, bool isTween) => hpSli.FillAmount = (float)curHp / maxHp;

    public void UpdateHP(float rate) => hpSli.FillAmount = rate;

    public void ChangeColor(Color color) => hpImg.Color = color;

    public void Regis(IHpBarHolder holder) => enemy = holder;

    /// <summary>
    /// Drops the anchor along with the holder, so nothing of the old one carries over.
    /// </summary>
    public void UnRegis()
    {
        enemy = null;
        _anchor.LetGo();
    }

    /// <summary>
    /// Needs a registered holder; CanMoveHpBar is false without one, so ask it first.
    /// </summary>
    public Vector3 GetPointPos() => _anchor.WorldOf(enemy!.GetHpPoint());

    public void FetchAhead() => _anchor.FetchAhead(enemy);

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
