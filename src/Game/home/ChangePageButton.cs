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

/// <summary>One tab of the home tab bar: chosen it rises, grows and shows its caption; locked it shows the lock.</summary>
public sealed class ChangePageButton : UIBase, IUnlockTabButton
{
    public const float ChosenScale = 1.3f, LookTime = 0.3f;

    public Image icon = null!;
    /// <summary>[0] the normal icon tint, [1] the chosen one; a locked tab shows <see cref="LockColor"/>.</summary>
    public Color[] sprs = { UISkin.Jade, UISkin.Gold };
    public static readonly Color LockColor = UISkin.Disabled;
    public RectTransform model = null!;
    public Text buttonName = null!;
    public GameObject chosenBg = null!;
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
        icon.Color = sprs[0];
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
        icon.Color = sprs[1];
        Look(new Vector2(0, upperHeight), ChosenScale, new Vector2(width - 4 * oriSize.X, oriSize.Y), isTween);
        chosenBg.SetActive(true);
        buttonName.GameObject.SetActive(true);
    }

    public void ExitPage(bool isTween)
    {
        icon.Color = isLock ? LockColor : sprs[0];
        Look(Vector2.Zero, 1, oriSize, isTween);
        chosenBg.SetActive(false);
        buttonName.GameObject.SetActive(false);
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
        icon.Color = LockColor;
    }

    public void Unlock()
    {
        isLock = false;
        icon.Color = sprs[0];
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
