using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Foundation.Framework;
using Game.Foundation.Framework.UI;
using Game.PlayerData.Caches;

namespace Game.Home;

/// <summary>
/// The banner that pops up when the battle hero's fight power changes and counts from the old value to the new one in
/// digit pictures, ending with an up or down arrow. Paused, it keeps the value of before the pause.
/// </summary>
public sealed class FightPowerView : Component
{
    public const float FadeTime = 0.2f, HoldTime = 0.5f;

    /// <summary>Where the banner shows: just under the top bar, above every page's title and frame.</summary>
    public const float BannerY = 745;

    /// <summary>How far the background reaches beyond the digits, and how far left of the digit row it starts.</summary>
    public const float BgMargin = 260, BgLeft = 100;
    /// <summary>How far below (counting up) or above (counting down) the arrow starts before it moves level with the digits.</summary>
    public const float ArrowRise = 50;

    public CanvasGroup cg = null!;
    /// <summary>The digit pictures, index = digit.</summary>
    public Sprite[] numberSprs = null!;
    /// <summary>The template of one digit image; the digits are its copies under <see cref="root"/>, units first.</summary>
    public Image iconRect = null!;
    public readonly List<Image> images = new();
    public RectTransform root = null!;
    public RectTransform bgRect = null!;
    public Image upOrDown = null!;
    /// <summary>The arrows that end a count: [0] up (jade), [1] down (red).</summary>
    public Sprite[] upOrDownSprs = null!;
    public RectTransform allRect = null!;
    public float times = 10, duration = 0.6f;
    /// <summary>Where the first digit stands in <see cref="root"/>; just right of the last one after a layout; the digits' scale.</summary>
    public float startX = 140, width, scale = 1.6f;
    int _lastNum = -1, _newNum, _gap;
    /// <summary>Whether the running count has reached its target: at or above it counting up, at or below it counting down.</summary>
    Func<int, int, bool> compareHandler = ReachedUp;
    bool _up, _paused;
    float _wait;
    Phase _phase;
    Tween _fade, _move, _arrow;

    enum Phase { Hidden, Counting, Holding, Leaving }

    public bool isShow => _phase != Phase.Hidden;
    public int LastNum => _lastNum;
    /// <summary>The number the digit images show, most significant first; empty when none shows.</summary>
    public string ShownText
    {
        get
        {
            var shown = new System.Text.StringBuilder();
            for (int k = images.Count - 1; k >= 0; k--)
                if (images[k].GameObject.ActiveSelf) shown.Append((char)('0' + Array.IndexOf(numberSprs, images[k].Sprite)));
            return shown.ToString();
        }
    }

    public void Init()
    {
        UserInfoRuntimeDataModule.Instance.OnFightDataChangeHandler += OnGetFightData;
        allRect.GameObject.SetActive(false);
    }

    public void OnGetFightData()
    {
        if (UserInfoRuntimeDataModule.Instance.HeroFightInfo is not { } fight) return;
        int f = fight.FightPower;
        if (_lastNum <= 0)
        {
            _lastNum = f;
            return;
        }
        if (!_paused && _lastNum != f) Show(_lastNum, f);
    }

    public void Pause(bool paused)
    {
        _paused = paused;
        if (!paused) OnGetFightData();
    }

    public void Show(int lastNum, int newNumber)
    {
        _fade.Kill();
        _move.Kill();
        _arrow.Kill();
        _lastNum = lastNum;
        _newNum = newNumber;
        _up = newNumber >= lastNum;
        int diff = Math.Abs(newNumber - lastNum);
        _gap = (_up ? 1 : -1) * (int)Math.Ceiling(diff / times);
        compareHandler = _up ? ReachedUp : ReachedDown;
        allRect.GameObject.SetActive(true);
        SetNumber(lastNum);
        upOrDown.GameObject.SetActive(false);
        bgRect.SizeDelta = new Vector2(width + BgMargin, bgRect.SizeDelta.Y);
        bgRect.AnchoredPosition = new Vector2(root.AnchoredPosition.X - BgLeft, 0);
        allRect.AnchoredPosition = new Vector2(0, -100);
        cg.Alpha = 0;
        _fade = cg.TweenAlpha(1, FadeTime).SetEase(Ease.OutQuad);
        _move = allRect.TweenAnchoredPositionY(0, FadeTime).SetEase(Ease.OutQuad);
        _phase = Phase.Counting;
        _wait = 0;
    }

    static bool ReachedUp(int shown, int target) => shown >= target;

    static bool ReachedDown(int shown, int target) => shown <= target;

    // Digit k (0 = units) shows in image k at its picture's size; the row runs from startX left to right and is
    // centred by moving the root.
    void SetNumber(int n)
    {
        width = startX;
        int digits = 0;
        for (int rest = n; rest >= 1; rest /= 10, digits++)
        {
            var image = Digit(digits);
            image.Sprite = numberSprs[rest % 10];
            image.SetNativeSize();
            image.GameObject.SetActive(true);
        }
        for (int k = digits - 1; k >= 0; k--)
        {
            var rect = images[k].RectTransform;
            rect.AnchoredPosition = new Vector2(width, 0);
            width += rect.SizeDelta.X * scale;
        }
        for (int k = digits; k < images.Count; k++) images[k].GameObject.SetActive(false);
        root.AnchoredPosition = new Vector2(-width * 0.5f, 0);
    }

    Image Digit(int k)
    {
        while (images.Count <= k)
        {
            var copy = GameObject.Instantiate(iconRect.GameObject, root).GetComponent<Image>()!;
            copy.Transform.LocalScale = new Vector3(scale, scale, 1);
            images.Add(copy);
        }
        return images[k];
    }

    protected override void Update()
    {
        if (_phase == Phase.Hidden) return;
        _wait += Time.DeltaTime;
        switch (_phase)
        {
            case Phase.Counting when _wait >= duration / times:
                _wait = 0;
                Step();
                break;
            case Phase.Holding when _wait >= HoldTime:
                _wait = 0;
                _phase = Phase.Leaving;
                _fade = cg.TweenAlpha(0, FadeTime);
                _move = allRect.TweenAnchoredPositionY(100, FadeTime);
                break;
            case Phase.Leaving when _wait >= FadeTime:
                _phase = Phase.Hidden;
                allRect.GameObject.SetActive(false);
                break;
        }
    }

    void Step()
    {
        _lastNum += _gap;
        if (!compareHandler(_lastNum, _newNum))
        {
            SetNumber(_lastNum);
            return;
        }
        SetNumber(_newNum);
        _lastNum = _newNum;
        upOrDown.GameObject.SetActive(true);
        upOrDown.Sprite = upOrDownSprs[_up ? 0 : 1];
        upOrDown.RectTransform.AnchoredPosition = new Vector2(width, _up ? -ArrowRise : ArrowRise);
        _arrow = upOrDown.RectTransform.TweenAnchoredPositionY(0, FadeTime);
        _phase = Phase.Holding;
    }

    /// <summary>The up and down arrows: a bold ink-edged arrow, jade pointing up, red pointing down.</summary>
    public static Sprite[] DrawArrows() => ArrowPaths().Select(SpriteLibrary.Load).ToArray();

    /// <summary>The arrows' paths, up then down, each registered (painted on its first use), so that home can make them ahead.</summary>
    public static IEnumerable<string> ArrowPaths()
    {
        DrawnArt.EnsurePicture(UpPath, 64, 64, c => Arrow(c, up: true, Color.Hex("#6FF3E4"), UISkin.Jade));
        DrawnArt.EnsurePicture(DownPath, 64, 64, c => Arrow(c, up: false, Color.Hex("#FF8A80"), UISkin.Danger));
        return [UpPath, DownPath];
    }

    const string UpPath = "Sprites/Home/FightPowerUp", DownPath = "Sprites/Home/FightPowerDown";

    static void Arrow(PixelCanvas c, bool up, Color light, Color dark)
    {
        // Drawn pointing up (y grows downward on the canvas), then mirrored top to bottom for the down arrow.
        Vector2 P(float x, float y) => new(x, up ? y : 64 - y);
        c.FillPolygon(Paint.Linear(new Vector2(0, 6), new Vector2(0, 58), up ? light : dark, up ? dark : light),
                P(32, 6), P(58, 32), P(42, 32), P(42, 58), P(22, 58), P(22, 32), P(6, 32))
            .Outline(3, UISkin.Ink);
    }
}
