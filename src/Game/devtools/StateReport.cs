using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Game.Battle.Manager;
using Game.BattleUI;
using Game.Foundation.Framework.UI;
using Game.Home;
using Game.Platform;

namespace Game.DevTools;

/// <summary>
/// A developer aid for tests that drive the window: a line to a file for each change of what the game shows, so a
/// test waits on what the game says instead of on time. It only reads the game's state. Lines, each flushed with
/// its frame: "frame N" (every frame), "scene NAME" (once its entry has ended), "screen NAME" (shown and still: opaque, no longer sliding
/// or scaling in) and "hidden NAME", "room C-R", "battle STATE", "guide TARGET down|up at X,Y" (the point
/// in screen pixels from the upper left, which are the window's while the game fills it) and "guide none", "hero
/// run|stand" after "hero-at X" (its feet's world X as it comes to stand), "offer X,Y X,Y ..." (the offered cards'
/// middles in screen pixels while the offer is up) and "offer none", "run-end win|lose", "banner shown" (a boss's
/// name banner, from standing at its full size until it has gone) and "banner none".
/// </summary>
public sealed class StateReport : Component
{
    /// <summary>Frames between two looks for screens made since the last one.</summary>
    const int ScanEvery = 20;
    /// <summary>Frames the hero's feet keep still before it counts as standing.</summary>
    const int StandFrames = 3;

    /// <summary>Parts of screens, not screens: bars, sliders, buttons, single cards.</summary>
    static readonly Type[] Parts =
    {
        typeof(HpBarView), typeof(RateSlider), typeof(RoleLevel), typeof(RoleSlider), typeof(EnemySlider), typeof(SelectCard),
        typeof(ChangePageButton), typeof(StartButton), typeof(Foundation.Startup.LoadingSlider),
    };

    StreamWriter _writer = null!;
    readonly List<ReportedScreen> _screens = new();
    readonly HashSet<Component> _known = new();
    int _sinceScan = ScanEvery;
    string _scene = "", _room = "", _battle = "", _guide = "", _hero = "", _end = "", _offer = "", _banner = "";
    Vector3 _feet;
    Vector2 _firstCard = new(float.NaN);
    int _stillFeet;

    /// <summary>Starts reporting to <paramref name="path"/> (made anew) for the rest of the run.</summary>
    public static void Start(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var go = new GameObject("StateReport");
        GameObject.DontDestroyOnLoad(go);
        var report = go.AddComponent<StateReport>();
        report._writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite));
    }

    protected override void LateUpdate()
    {
        Scene();
        Screens();
        Battle();
        _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {Time.FrameCount}"));
        _writer.Flush();
    }

    protected override void OnDestroy() => _writer.Dispose();

    void Write(string line) => _writer.WriteLine(line);

    void Report(ref string last, string now, string prefix)
    {
        if (now == last) return;
        last = now;
        if (now.Length > 0) Write(prefix + now);
    }

    // A scene counts once its entry has ended: a held entry makes it the active scene while it still builds it.
    void Scene()
    {
        if (SceneManager.HoldsPicture) return;
        var name = SceneManager.ActiveScene.Name;
        if (name == _scene) return;
        _scene = name;
        Write("scene " + name);
        _sinceScan = ScanEvery;
    }

    void Screens()
    {
        if (++_sinceScan >= ScanEvery) Scan();
        foreach (var screen in _screens)
            if (screen.Changed()) Write((screen.Shown ? "screen " : "hidden ") + screen.Name);
        _screens.RemoveAll(s => !s.Screen.IsAlive && !s.Shown);
    }

    // Screens made since the last look join the watch.
    void Scan()
    {
        _sinceScan = 0;
        _known.RemoveWhere(c => !c.IsAlive);
        foreach (var c in SceneManager.FindObjectsOfType<Component>(includeInactive: true))
        {
            if (_known.Contains(c) || Watched(c) is not { } screen) continue;
            _known.Add(c);
            _screens.Add(screen);
        }
    }

    static ReportedScreen? Watched(Component c) => c switch
    {
        UIBase ui when !Parts.Any(p => p.IsInstanceOfType(ui)) => new ReportedScreen(c, c.GetType().Name),
        PopUpBox box => new ReportedScreen(box.Cg, nameof(PopUpBox), _ => box.IsOpen),
        PauseView or UnlockView or AdPanel or GameDialogModule => new ReportedScreen(c, c.GetType().Name),
        _ => null,
    };

    void Battle()
    {
        var pm = PlayingManager.Instance;
        if (pm == null || SceneManager.ActiveScene.Name != Foundation.Config.Config.SCENE_GAME)
        {
            _room = _battle = _guide = _hero = _end = _offer = _banner = "";
            _firstCard = new Vector2(float.NaN);
            return;
        }
        if (pm.curMode is { } mode)
        {
            var at = mode.GetBattleProgress();
            Report(ref _room, string.Create(CultureInfo.InvariantCulture, $"{at.chap}-{at.level + 1}"), "room ");
        }
        Report(ref _battle, pm.gameState.ToString(), "battle ");
        if (GameUIManager.Instance is { } ui)
        {
            Report(ref _guide, Guide(ui.guideView), "guide ");
            Offer(ui.playingUI.selectCardUI);
            Report(ref _end, ui.showingUI == ui.winUI ? "win" : ui.showingUI == ui.loseUI ? "lose" : _end, "run-end ");
            // Shown once it stands at its full size, until it has gone (it shrinks away in between).
            var banner = ui.playingUI.bossName;
            if (!banner.GameObject.ActiveInHierarchy) Report(ref _banner, "none", "banner ");
            else if (banner.LocalScale == Vector3.One) Report(ref _banner, "shown", "banner ");
        }
        if (pm.role is { } hero)
        {
            // Where it stands goes first, so a test that sees the stand reads where.
            var feet = hero.transform.Position;
            var now = Hero(feet);
            if (now != _hero && now == "stand") Write(string.Create(CultureInfo.InvariantCulture, $"hero-at {feet.X:0.000}"));
            Report(ref _hero, now, "hero ");
        }
    }

    // Where the offered cards stand, written again only when the first one moves (the cards slide in).
    void Offer(SelectCardView view)
    {
        if (!view.GameObject.ActiveInHierarchy || view.Cards.Count == 0 || !view.Cards[0].GameObject.ActiveInHierarchy)
        {
            _firstCard = new Vector2(float.NaN);
            Report(ref _offer, "none", "offer ");
            return;
        }
        var first = CardMiddle(view.Cards[0]);
        if (first == _firstCard) return;
        _firstCard = first;
        var line = new StringBuilder();
        foreach (var card in view.Cards)
        {
            if (!card.GameObject.ActiveInHierarchy) continue;
            var at = CardMiddle(card);
            line.Append(CultureInfo.InvariantCulture, $"{(line.Length > 0 ? " " : "")}{MathF.Round(at.X)},{MathF.Round(at.Y)}");
        }
        Report(ref _offer, line.ToString(), "offer ");
    }

    static Vector2 CardMiddle(SelectCard card)
    {
        var rect = (Engine.UI.RectTransform)card.Transform;
        var at = rect.LocalToScreen(rect.Rect.Center);
        return new Vector2(at.X, Engine.Rendering.Screen.Height - at.Y);
    }

    // The first control the guide points at, what it asks for, and where its copy stands on the screen.
    static string Guide(GuideView guide)
    {
        if (!guide.GameObject.ActiveInHierarchy || guide.Shown.Count == 0) return "none";
        var first = guide.Shown[0];
        var copy = first.avatar ?? first.target;
        var at = copy.LocalToScreen(copy.Rect.Center);
        return string.Create(CultureInfo.InvariantCulture,
            $"{first.target.GameObject.Name} {(first.isUp ? "up" : "down")} at {MathF.Round(at.X)},{MathF.Round(Engine.Rendering.Screen.Height - at.Y)}");
    }

    string Hero(Vector3 feet)
    {
        bool moved = MathF.Abs(feet.X - _feet.X) + MathF.Abs(feet.Z - _feet.Z) > 1e-4f;
        _feet = feet;
        _stillFeet = moved ? 0 : _stillFeet + 1;
        return moved ? "run" : _stillFeet >= StandFrames ? "stand" : _hero;
    }
}
