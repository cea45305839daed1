using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.Battle.Rooms;
using Game.Powers.Ultimates;

namespace Game.BattleUI;

/// <summary>
/// The battle HUD in its least form: the room banner and the card view it owns. Floating numbers, the dodge mark, the
/// portal arrow and the ultimate buttons are asked for by battle code and show nothing until the battle screens draw them.
/// </summary>
public sealed class PlayingUI : UIBase
{
    public Text levelText = null!;
    public SelectCardView selectCardUI = null!;
    public UltButtonView? ultButtonView;
    public BossHp bossHp = null!;
    public AdventureView adventureView = null!;

    public void ShowBossHp() => bossHp.Show();

    public void HideBossHp() => bossHp.Hide();

    /// <summary>A floating number at a world anchor: instant kill, critical or plain damage.</summary>
    public void ShowFloatDamage(Transform anchor, HurtData hurt) { }

    /// <summary>The dodge mark at a world anchor.</summary>
    public void ShowMiss(Transform anchor) { }

    /// <summary>A button for a held ultimate.</summary>
    public void ShowUltButton(CsvUltimateUnit unit, UltimateBase ult, bool isOnce) => ultButtonView?.GetUlt(unit, ult, isOnce);

    /// <summary>The arrow at the screen's edge toward the open portal.</summary>
    public void ShowPortalDir(Vector3 portalPos) { }

    public void HidePortalDir() { }

    /// <summary>The room banner: "title  level/maxLevel".</summary>
    public void ShowLevelText(int level, int maxLevel, string title)
        => levelText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("text4"), title,
            level.ToString(CultureInfo.InvariantCulture) + "/" + maxLevel.ToString(CultureInfo.InvariantCulture));

    /// <summary>The room banner without a maximum.</summary>
    public void ShowLevelText(int level, string title)
        => levelText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("text4"), title, level.ToString(CultureInfo.InvariantCulture));

    public static PlayingUI Build(Transform parent)
    {
        var root = UIBuilder.Filling("PlayingUI", parent);
        var ui = root.GameObject.AddComponent<PlayingUI>();
        ui.levelText = UISkin.OutlinedText(root, "LevelText", 44, new Vector2(900, 80));
        ui.levelText.RectTransform.AnchorMin = ui.levelText.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        ui.levelText.RectTransform.AnchoredPosition = new Vector2(0, -90);
        ui.levelText.Color = UISkin.Gold;
        ui.levelText.RaycastTarget = false;
        ui.bossHp = BossHp.Build(root);
        ui.ultButtonView = UltButtonView.Build(root);
        ui.adventureView = AdventureView.Build(parent);
        ui.selectCardUI = SelectCardView.Build(parent);
        return ui;
    }
}
