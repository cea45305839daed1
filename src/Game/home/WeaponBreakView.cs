using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services.Equip;

namespace Game.Home;

/// <summary>
/// The small popup shared by the break confirmation (the item and the scrolls and gold a break returns, with the
/// button that breaks it) and the merge result (the merged item and what the two materials returned).
/// </summary>
public sealed class WeaponBreakView : UIBase
{
    public const float FullHeight = 1200, ShortHeight = 700;

    public RectTransform contentRect = null!;
    public Image iconBgImg = null!, iconImg = null!, bookImg = null!;
    public Text titleText = null!, levelText = null!, breakText = null!, upgradeMatText = null!, currencyText = null!,
        currencyValText = null!, bookText = null!, bookValText = null!, btnText = null!;
    public GameObject bottomObj = null!;
    public MsgItemRecord _curOne;
    public CsvItemLevelUnit curCsv = null!;
    public Action? _onBreakHandler;

    public override void Init() => Hide();

    /// <summary>The break confirmation: what breaking the item returns; the button runs <paramref name="onBreak"/>.</summary>
    public void Show(MsgItemRecord item, Action onBreak, Sprite[] bookSprs)
    {
        Open(item, onBreak, bookSprs, "RoleView23", "RoleView2", "RoleView2");
        var back = EquipPrices.BreakReturn(SettingsData.Instance, item.Quality, item.Level);
        SetReturns(back.Scroll, back.Gold);
        SetHeight(FullHeight);
        bottomObj.SetActive(true);
    }

    /// <summary>The merge result: the merged item and the scrolls and gold the materials returned.</summary>
    public void ShowMergeResult(MsgItemRecord item, int scrollNum, int gold, Sprite[] bookSprs)
    {
        Open(item, null, bookSprs, "RoleView32", "RoleView33", "RoleView37");
        bool returned = scrollNum >= 1;
        SetHeight(returned ? FullHeight : ShortHeight);
        bottomObj.SetActive(returned);
        if (returned) SetReturns(scrollNum, gold);
    }

    /// <summary>Opens on <paramref name="item"/>, its scroll taken from <paramref name="bookSprs"/> (index = equipment kind - 1).</summary>
    void Open(MsgItemRecord item, Action? onBreak, Sprite[] bookSprs, string matKey, string breakKey, string buttonKey)
    {
        _curOne = item;
        _onBreakHandler = onBreak;
        GameObject.SetActive(true);
        contentRect.LocalScale = Vector3.Zero;
        contentRect.TweenScale(Vector3.One, 0.2f).SetEase(Ease.OutBack);
        var docs = DataManager.Instance;
        levelText.Value = ItemSubPanel.LevelText(item.Level);
        currencyText.Value = docs.GetDoc("ItemName1");
        upgradeMatText.Value = docs.GetDoc(matKey);
        breakText.Value = docs.GetDoc(breakKey);
        btnText.Value = docs.GetDoc(buttonKey);
        curCsv = docs.GetCsvData<CsvItem>().GetObjByIdAndQuality(item.CsvId, item.Quality);
        bookImg.Sprite = bookSprs[curCsv.ItemType - 1];
        bookText.Value = ScrollName(curCsv.ItemType);
        iconBgImg.Sprite = UIResource.qualityBgSprs[item.Quality];
        iconImg.Sprite = ItemArt.Icon(curCsv);
        titleText.Value = TitleOf(curCsv, item.Quality);
    }

    void SetReturns(int scrolls, int gold)
    {
        currencyValText.Value = "x" + gold.ToString(CultureInfo.InvariantCulture);
        bookValText.Value = "x" + scrolls.ToString(CultureInfo.InvariantCulture);
    }

    void SetHeight(float height) => contentRect.SizeDelta = new Vector2(contentRect.SizeDelta.X, height);

    /// <summary>The name of a kind's scrolls: the part name and " Scroll".</summary>
    public static string ScrollName(int itemType)
        => DataManager.Instance.GetDoc(Config.PartName[itemType]) + DataManager.Instance.GetDoc("ItemName2");

    /// <summary>The item's name with its coloured quality.</summary>
    public static string TitleOf(CsvItemLevelUnit row, int quality)
        => row.ItemName + " ( " + DataManager.Instance.GetDoc(Config.ColoredQualityNames[quality]) + " )";

    public void OnClickBtn()
    {
        _onBreakHandler?.Invoke();
        Hide();
    }

    public void ClickClose() => Hide();
}
