using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Fuzz;

/// <summary>
/// A seeded player for any screen: taps the buttons it sees through the pointer (press, then release a frame later,
/// so only what lies on top gets the tap), presses keys (arrows, Space, S, Tab, Escape), drags anywhere and resizes
/// the window. A button of the rare name is seldom tapped.
/// </summary>
sealed class UiMonkey(Random random, string? rareButton = null)
{
    static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.S, Key.Tab, Key.Escape];

    Vector2? _tapAt;
    Key? _held;

    public int Taps { get; private set; }

    bool Chance(double p) => random.NextDouble() < p;

    /// <summary>One frame of the player's part, before the frame runs.</summary>
    public void Act(double tapRate = 0.1)
    {
        if (_held is { } key) Input.SetKey(key, false);
        _held = null;
        if (_tapAt is { } at)
        {
            Input.SetPointer(at, false);
            _tapAt = null;
            return;
        }
        if (Chance(0.005)) Screen.SetSize(random.Next(200, 1600), random.Next(200, 1600));
        if (Chance(0.03))
        {
            _held = Keys[random.Next(Keys.Length)];
            Input.SetKey(_held.Value, true);
        }
        if (Chance(tapRate) && RandomButton() is { } button) Tap(button);
        else if (Chance(0.05)) Input.SetPointer(new Vector2((float)random.NextDouble() * Screen.Width, (float)random.NextDouble() * Screen.Height), Chance(0.5));
    }

    Button? RandomButton()
    {
        var shown = SceneManager.FindObjectsOfType<Button>().Where(b => b.IsInteractable()).ToList();
        if (shown.Count == 0) return null;
        var button = shown[random.Next(shown.Count)];
        // The rare button (the way out, say) is tapped one time in twenty it comes up, so the screen is played a while.
        return button.GameObject.Name == rareButton && !Chance(0.05) ? null : button;
    }

    void Tap(Button button)
    {
        if (button.Transform is not RectTransform rect) return;
        var at = rect.LocalToScreen(rect.Rect.Center);
        Input.SetPointer(at, true);
        _tapAt = at;
        Taps++;
    }
}
