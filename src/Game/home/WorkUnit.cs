/*
 * Shows one job row in its current state and keeps its count-down. Init must come first, because
 * the state methods read csv; after it the caller picks Show for a job with a stored state,
 * SetNormal for one without, or SetLock. Show chooses between SetCD and SetNormal, and OnUpdate,
 * called once a second by WorkView, moves a cooling row on to SetNormal. A positive _secs marks a
 * running cool-down.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Bus.Messages;
using Game.PlayerData.Services;
using Game.PlayerData.Services.Document;

namespace Game.Home;

/// <summary>One idle-work job: locked, ready (uses left or used up) or cooling down with its count-down.</summary>
public sealed class WorkUnit : Component
{
    public Image iconImg = null!;
    public Text titleText = null!, introText = null!, rewardText = null!, goldText = null!, scrollText = null!;
    public Text workBtnText = null!, videoBtnText = null!, CDText = null!, remainText = null!, usedUpText = null!;
    public GameObject remainObj = null!, maskObj = null!;
    public Slider cdSilder = null!;
    public Button workBtn = null!, adBtn = null!;

    /// <summary>Seconds of cool-down left; -1 when none.</summary>
    public int _secs = -1;
    public CsvWorkUnit csv = null!;
    public MsgWorkUnit msg;

    public void Init(CsvWorkUnit row)
    {
        var doc = DataManager.Instance;
        csv = row;
        msg = default;
        titleText.Value = row.Title;
        workBtnText.Value = doc.GetDoc("WorkView1");
        videoBtnText.Value = doc.GetDoc("WorkView4");
        rewardText.Value = doc.GetDoc("WorkView2");
        introText.Value = row.Describe;
        goldText.Value = "x" + row.Gold.ToString(CultureInfo.InvariantCulture);
        scrollText.Value = "x" + row.Scroll.ToString(CultureInfo.InvariantCulture);
        iconImg.Sprite = AchieveIcons.Load(row);
        // Of the methods here only Init takes the mask off, so a row that was locked must pass
        // through it again once its job has opened.
        maskObj.SetActive(false);
        _secs = -1;
    }

    public void Show(MsgWorkUnit state)
    {
        msg = state;
        // CD is in minutes and the result is rounded up: with CD 10 and the last run 90.5 seconds
        // ago, 600 - 90.5 = 509.5 gives 510. Right after Init, a date that does not parse leaves
        // _secs at -1, so the row shows no cool-down.
        if (GameDate.TryParse(state.LastWorkDate, out var last))
            _secs = (int)Math.Ceiling(csv.CD * 60 - (UserDataTimeUtil.Now - last).TotalSeconds);
        // A job without uses left skips the count-down even if time remains, since waiting would
        // not make it usable: with 3 of 3 used, SetNormal shows the used-up text.
        if (_secs <= 0 || state.Times >= csv.Times)
        {
            SetNormal(state.Times);
            return;
        }
        remainText.Value = UsesLeft(csv.Times - state.Times);
        SetCD();
    }

    public void SetNormal(int times)
    {
        _secs = -1;
        cdSilder.GameObject.SetActive(false);
        CDText.GameObject.SetActive(false);
        int left = csv.Times - times;
        bool spent = left <= 0;
        usedUpText.GameObject.SetActive(spent);
        remainObj.SetActive(!spent);
        workBtn.GameObject.SetActive(!spent);
        if (spent) usedUpText.Value = DataManager.Instance.GetDoc("WorkView5");
        else remainText.Value = UsesLeft(left);
        adBtn.GameObject.SetActive(false);
    }

    public void SetCD()
    {
        CDText.GameObject.SetActive(true);
        CDText.Value = NumberUtil.NumberToTime(_secs, 3);
        adBtn.GameObject.SetActive(true);
        usedUpText.GameObject.SetActive(false);
        workBtn.GameObject.SetActive(false);
        remainObj.SetActive(true);
        cdSilder.GameObject.SetActive(true);
        cdSilder.MaxValue = csv.CD;
        cdSilder.Value = csv.CD - _secs / 60;
    }

    public void SetLock()
    {
        maskObj.SetActive(true);
        // The used-up label doubles as the unlock hint, so its text is replaced below.
        usedUpText.GameObject.SetActive(true);
        CDText.GameObject.SetActive(false);
        remainObj.SetActive(false);
        workBtn.GameObject.SetActive(false);
        cdSilder.GameObject.SetActive(false);
        adBtn.GameObject.SetActive(false);
        var chapter = DataManager.Instance.GetCsvData<CsvChapter>().GetObjById(csv.UnlockChapterId);
        usedUpText.Value = TextUtil.ToRichText(DataManager.Instance.GetDoc("WorkView6"),
            chapter.Title + csv.UnlockRoomCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>One second of the count-down.</summary>
    public void OnUpdate()
    {
        // Ready, used-up and locked rows hold -1 here, which lets WorkView tick the whole list
        // without checking states.
        if (_secs <= 0) return;
        _secs--;
        // msg is the state last given to Show, so the uses left are known without a new request.
        if (_secs == 0) SetNormal(msg.Times);
        else CDText.Value = NumberUtil.NumberToTime(_secs, 3);
        // The bar runs in elapsed minutes: with CD 10 and 150 seconds left it stands at 10 - 2.5 =
        // 7.5.
        cdSilder.Value = csv.CD - _secs / 60f;
    }

    public bool IsLocked => maskObj.ActiveSelf;

    string UsesLeft(int left) => TextUtil.ToRichText(DataManager.Instance.GetDoc("WorkView3"),
        left.ToString(CultureInfo.InvariantCulture), csv.Times.ToString(CultureInfo.InvariantCulture));
}
