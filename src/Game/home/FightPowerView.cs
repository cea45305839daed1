using System.Globalization;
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
/// The banner that pops up when the battle hero's fight power changes and counts from the old value to the new one,
/// ending with an up or down arrow. Paused, it keeps the value of before the pause.
/// </summary>
public sealed class FightPowerView : Component
{
    public const float FadeTime = 0.2f, HoldTime = 0.5f;

    /// <summary>Where the banner shows: just under the top bar, above every page's title and frame.</summary>
    public const float BannerY = 745;

    public CanvasGroup cg = null!;
    public Text number = null!;
    public Image upOrDown = null!;
    /// <summary>The arrows that end a count: [0] up (jade), [1] down (red).</summary>
    public Sprite[] upOrDownSprs = null!;
    public RectTransform allRect = null!;
    public float times = 10, duration = 0.6f;
    int _lastNum = -1, _newNum, _gap;
    /// <summary>Whether the running count has reached its target: at or above it counting up, at or below it counting down.</summary>
    Func<int, int, bool> compareHandler = ReachedUp;
    bool _up, _paused;
    float _wait;
    Phase _phase;
    Tween _fade, _move;

    enum Phase { Hidden, Counting, Holding, Leaving }

    public bool isShow => _phase != Phase.Hidden;
    public int LastNum => _lastNum;
    public string ShownText => number.Value;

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
        _lastNum = lastNum;
        _newNum = newNumber;
        _up = newNumber >= lastNum;
        int diff = Math.Abs(newNumber - lastNum);
        _gap = (_up ? 1 : -1) * (int)Math.Ceiling(diff / times);
        compareHandler = _up ? ReachedUp : ReachedDown;
        allRect.GameObject.SetActive(true);
        SetNumber(lastNum);
        upOrDown.GameObject.SetActive(false);
        allRect.AnchoredPosition = new Vector2(0, -100);
        cg.Alpha = 0;
        _fade = cg.TweenAlpha(1, FadeTime).SetEase(Ease.OutQuad);
        _move = allRect.TweenAnchoredPositionY(0, FadeTime).SetEase(Ease.OutQuad);
        _phase = Phase.Counting;
        _wait = 0;
    }

    static bool ReachedUp(int shown, int target) => shown >= target;

    static bool ReachedDown(int shown, int target) => shown <= target;

    void SetNumber(int n) => number.Value = n < 1 ? "" : n.ToString(CultureInfo.InvariantCulture);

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
        _phase = Phase.Holding;
    }

    /// <summary>The up and down arrows: a bold ink-edged arrow, jade pointing up, red pointing down.</summary>
    public static Sprite[] DrawArrows() =>
    [
        DrawnArt.Picture("Sprites/Home/FightPowerUp", 64, 64, c => Arrow(c, up: true, Color.Hex("#6FF3E4"), UISkin.Jade)),
        DrawnArt.Picture("Sprites/Home/FightPowerDown", 64, 64, c => Arrow(c, up: false, Color.Hex("#FF8A80"), UISkin.Danger)),
    ];

    static void Arrow(PixelCanvas c, bool up, Color light, Color dark)
    {
        // Drawn pointing up (y grows downward on the canvas), then mirrored top to bottom for the down arrow.
        Vector2 P(float x, float y) => new(x, up ? y : 64 - y);
        c.FillPolygon(Paint.Linear(new Vector2(0, 6), new Vector2(0, 58), up ? light : dark, up ? dark : light),
                P(32, 6), P(58, 32), P(42, 32), P(42, 58), P(22, 58), P(22, 32), P(6, 32))
            .Outline(3, UISkin.Ink);
    }
}
