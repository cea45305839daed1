using Engine;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>The detail popup of one card: the card with its next level's gain, a fragment bar and the upgrade button.</summary>
public sealed class CardPageDetailView : UIBase
{
    public CardPageUnit cardUnit = null!;
    public Button upgradeBtn = null!;
    public Text upgradeText = null!;
    public CanvasGroup cg = null!;
    public Slider slider = null!;
    Action<CardPageUnit, CsvCardUnit, int, int, bool>? _setter;

    public void Show(CsvCardUnit row, int level, int num, Action<CardPageUnit, CsvCardUnit, int, int, bool> setter)
    {
        Show();
        cg.Alpha = 0;
        cg.TweenAlpha(1, 0.3f).SetEase(Ease.OutQuad);
        SetView(row, level, num, setter);
    }

    public void SetView(CsvCardUnit row, int level, int num, Action<CardPageUnit, CsvCardUnit, int, int, bool> setter)
    {
        _setter = setter;
        setter(cardUnit, row, level, num, true);
        upgradeBtn.GameObject.SetActive(cardUnit.CanUpgrade);
        var (have, need) = CardPageView.Progress(level, num);
        slider.MaxValue = need;
        slider.Value = have;
    }

    /// <summary>Draws the open popup again from the cache's record of its card.</summary>
    public void Redraw(CsvCardUnit row)
    {
        if (_setter == null || !GameObject.ActiveSelf) return;
        var (level, num) = CardPageView.RecordOf(row.Id);
        SetView(row, level, num, _setter);
    }

    public void ClickUpgrade() => CardRuntimeModule.Instance.RequestUpgrade(cardUnit.id);

    public void ClickClose() => Hide();
}
