using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Config;
using Game.Foundation.Config.Tables;
using Game.Foundation.Framework.UI;
using Game.Foundation.Framework.Utils;
using Game.PlayerData.Unlock;

namespace Game.Home;

/// <summary>
/// One tab of the home tab bar: its page's picture over a small label; chosen, the picture rises and grows and the
/// gold caption takes the label's place; locked, it shows the lock.
/// </summary>
public sealed class ChangePageButton : UIBase, IUnlockTabButton
{
    public const float ChosenScale = 1.3f, LookTime = 0.3f;

    public Image icon = null!;
    /// <summary>[0] the normal icon, [1] the chosen one; a locked tab shows the shared lock.</summary>
    public IUISpriteSource[] sprs = Array.Empty<IUISpriteSource>();
    /// <summary>The tint of a tab not chosen: the picture a little dimmed.</summary>
    public static readonly Color RestTint = new(0.78f, 0.8f, 0.84f, 1);
    public RectTransform model = null!;
    public Text buttonName = null!;
    /// <summary>The small label under a tab that is not chosen (the caption shows when it is).</summary>
    public Text label = null!;
    public GameObject chosenBg = null!;
    /// <summary>The thin line that parts this tab from the next.</summary>
    public GameObject gapLine = null!;
    public Button button = null!;
    public UIPageBase bindPage = null!;
    public int index;
    public float width = 1080, upperHeight = 50;
    public Vector2 oriSize;
    public bool isLock;
    public ChapterUnlockType unlockType = ChapterUnlockType.Weapon;
    Tween _rise, _grow, _widen;

    public RectTransform rect => (RectTransform)Transform;

    public override void Init() => Log.Error("ChangePageButton不能使用该初始化方法");

    public void Init(int index)
    {
        isLock = false;
        oriSize = rect.SizeDelta;
        this.index = index;
        ExitPage(false);
        float aspect = Screen.Aspect;
        if (aspect > ResetUISize.WideAspect)
        {
            float f = aspect * 16 / 9;
            width *= f;
            oriSize.X *= f;
            rect.SizeDelta = oriSize;
        }
    }

    public void InitBindPage(UIPageBase page) => bindPage = page;

    public void EnterPage(bool isTween)
    {
        Picture(1, Color.White);
        Look(new Vector2(0, upperHeight), ChosenScale, new Vector2(width - 4 * oriSize.X, oriSize.Y), isTween);
        chosenBg.SetActive(true);
        buttonName.GameObject.SetActive(true);
    }

    public void ExitPage(bool isTween)
    {
        if (isLock) ShowLock();
        else Picture(0, RestTint);
        Look(Vector2.Zero, 1, oriSize, isTween);
        chosenBg.SetActive(false);
        buttonName.GameObject.SetActive(false);
    }

    void Picture(int which, Color tint)
    {
        if (sprs.Length > which) icon.Sprite = sprs[which];
        icon.Color = tint;
        label.GameObject.SetActive(which == 0);
        label.Value = buttonName.Value;
    }

    void ShowLock()
    {
        icon.Sprite = UIResource.lockSpr2;
        icon.Color = Color.White;
        label.GameObject.SetActive(true);
        label.Value = buttonName.Value;
    }

    void Look(Vector2 modelPos, float scale, Vector2 size, bool isTween)
    {
        _rise.Kill();
        _grow.Kill();
        _widen.Kill();
        if (!isTween)
        {
            model.AnchoredPosition = modelPos;
            model.LocalScale = new Vector3(scale, scale, 1);
            rect.SizeDelta = size;
            return;
        }
        _rise = model.TweenAnchoredPosition(modelPos, LookTime);
        _grow = model.TweenScale(new Vector3(scale, scale, 1), LookTime);
        _widen = Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, LookTime);
    }

    public void Lock(ChapterUnlockType type)
    {
        unlockType = type;
        isLock = true;
        ShowLock();
    }

    public void Unlock()
    {
        isLock = false;
        Picture(0, RestTint);
    }

    public void ButtonClick()
    {
        if (!isLock)
        {
            MainSceneUIManager.Instance?.startUI.ShowPage(bindPage, true);
            return;
        }
        ProBoxModule.ShowShared(LockText(unlockType));
    }

    /// <summary>The toast of a locked tab: the chapter (and room) that opens it.</summary>
    public static string LockText(ChapterUnlockType type)
    {
        var store = DataManager.Instance;
        var row = store.GetCsvData<CsvUnlock>().GetObjById((int)type);
        string chapter = row.ChapterId.ToString(CultureInfo.InvariantCulture);
        return row.RoomId <= 0
            ? TextUtil.ToRichText(store.GetDoc("text49"), chapter)
            : TextUtil.ToRichText(store.GetDoc("text50"), chapter, row.RoomId.ToString(CultureInfo.InvariantCulture));
    }
}
