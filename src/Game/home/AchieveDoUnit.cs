/*
 * Fills one achievement row from its table row and the player's record, and passes a claim tap
 * back to the owning view. Init derives everything from the recorded value: the static helpers
 * turn it into a threshold, a label and a bar fill, and reaching the threshold swaps the bar and
 * rewards for the claim state. Reward cells are pooled, cloned from the first one on demand and
 * hidden rather than destroyed, so a row can be refilled with another achievement. Init has to run
 * before the id or the claim handler is used, as both read fields it sets.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Services.Document;

namespace Game.Home;

/// <summary>An achievement in progress: description, progress text and bar with its rewards, or the claim button.</summary>
public sealed class AchieveDoUnit : Component
{
    public RectTransform rect = null!;
    public Image bg = null!, icon = null!, btnImg = null!;
    public Text title = null!, desc = null!, progressText = null!, finishText = null!;
    public Slider sli = null!;
    public Button btn = null!;
    /// <summary>The reward cells; the first is the template.</summary>
    public readonly List<AchieveReward> list = new();
    public Color defaultBgSpr = new(0.16f, 0.19f, 0.27f, 1);
    public CsvAchieveUnit unit = null!;
    public AchieveView view = null!;

    public float progress { get; private set; }

    public int id => unit.Id;

    public void Init(AchieveView owner, AchieveData? record, CsvAchieveUnit row)
    {
        view = owner;
        unit = row;
        // An achievement without a record counts as zero progress.
        int v = record?.val ?? 0;
        bg.Color = AchieveIcons.Frame(row.Quality);
        icon.Sprite = AchieveIcons.Load(row);
        title.Value = row.Title;
        desc.Value = Describe(row);
        progressText.Value = ProgressText(row, v);
        progress = BarValue(row, v);
        // Hides the cells of the previous fill first: the new achievement may have fewer rewards,
        // and a reached one returns below without showing any.
        foreach (var cell in list) cell.GameObject.SetActive(false);
        bool reached = v >= Target(row);
        btn.Interactable = reached;
        btnImg.RaycastTarget = reached;
        icon.Grey = bg.Grey = !reached;
        finishText.GameObject.SetActive(reached);
        if (reached)
        {
            sli.GameObject.SetActive(false);
            return;
        }
        sli.Value = progress;
        for (int k = 0; k < row.RewardParam.Count; k++)
        {
            // The index is at most one past the end here, so a single clone is enough.
            if (k >= list.Count) list.Add(CloneCell());
            Fill(list[k], row.RewardParam[k]);
        }
        sli.GameObject.SetActive(row.HasProgress);
    }

    /// <summary>
    /// Cells for <paramref name="count"/> rewards, made now: the rows change achievements as they are sorted, and a
    /// row would otherwise make a cell at each opening that hands it more rewards than it ever held.
    /// </summary>
    public void ReserveCells(int count)
    {
        while (list.Count < count) list.Add(CloneCell());
    }

    /// <summary>
    /// Needs the template in the list; the copy may start hidden like it, so Fill activates the
    /// cell.
    /// </summary>
    AchieveReward CloneCell()
    {
        var copy = GameObject.Instantiate(list[0].GameObject, list[0].Transform.Parent);
        copy.Transform.LocalScale = Vector3.One;
        return copy.GetComponent<AchieveReward>()!;
    }

    void Fill(AchieveReward cell, RewardData reward)
    {
        cell.GameObject.SetActive(true);
        var background = RewardLook.Background(reward.RewardType);
        cell.bg.Sprite = (IUISpriteSource?)background ?? UISkin.Rounded;
        // White leaves a reward's own background untinted; the tint is only for the plain rounded
        // fallback. Set on both paths because cells are reused.
        cell.bg.Color = background == null ? defaultBgSpr : Color.White;
        RewardLook.Show(cell.icon, reward);
        cell.val.Value = reward.NumOrLevel.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value the progress must reach: minutes for online time, gold in units of ten thousand.</summary>
    public static int Target(CsvAchieveUnit row) => (AchieveTaskType)row.TypeId switch
    {
        AchieveTaskType.OnlineTime => row.MaxProgress * 60,
        AchieveTaskType.GetGold => row.MaxProgress * 10000,
        _ => row.MaxProgress,
    };

    /// <summary>
    /// Gold is cut to whole ten thousands: 25000 of a maximum of 3 reads "2w/3w". Online time keeps
    /// a decimal: 90 of 2 reads "1.5/2.0".
    /// </summary>
    public static string ProgressText(CsvAchieveUnit row, int v)
    {
        int m = row.MaxProgress;
        var inv = CultureInfo.InvariantCulture;
        return (AchieveTaskType)row.TypeId switch
        {
            AchieveTaskType.OnlineTime => (v / 60f).ToString("0.0", inv) + "/" + m.ToString("0.0", inv),
            AchieveTaskType.GetGold => (v / 10000).ToString(inv) + "w/" + m.ToString(inv) + "w",
            _ => v.ToString(inv) + "/" + m.ToString(inv),
        };
    }

    /// <summary>
    /// The cast avoids integer division, so 25000 gold of 30000 gives about 0.83; values past the
    /// target stay at 1.
    /// </summary>
    public static float BarValue(CsvAchieveUnit row, int v) => MathX.Clamp01((float)v / Target(row));

    /// <summary>The row's description with its placeholders filled as its kind needs.</summary>
    public static string Describe(CsvAchieveUnit row)
    {
        var store = DataManager.Instance;
        var p = row.Param;
        // A function rather than a value, so the first parameter is read only by kinds that use
        // it.
        string First() => p[0].ToString(CultureInfo.InvariantCulture);
        return (AchieveTaskType)row.TypeId switch
        {
            AchieveTaskType.GetGold or AchieveTaskType.Login or AchieveTaskType.OnlineTime or AchieveTaskType.ConsumeEnergy
                or AchieveTaskType.WatchAd or AchieveTaskType.HeroNum => TextUtil.ToRichText(row.Des, First()),
            AchieveTaskType.PassChapter => TextUtil.ToRichText(row.Des, store.GetCsvData<CsvChapter>().GetObjById(p[0]).Title),
            AchieveTaskType.EquipQuality => TextUtil.ToRichText(row.Des, First(), store.GetDoc(Config.QualityNames[p[1]])),
            AchieveTaskType.EquipLevel => TextUtil.ToRichText(row.Des, First(), (p[1] + 1).ToString(CultureInfo.InvariantCulture)),
            AchieveTaskType.UseUlt => TextUtil.ToRichText(row.Des, store.GetCsvData<CsvUltimate>().GetObjById(p[1]).Title, First()),
            _ => row.Des,
        };
    }

    public void FinishAchieveBtnClick() => view.FinishAchieveBtnClick(this);
}
