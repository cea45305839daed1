using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Feeds the mouse, keyboard, typed text and wheel into <see cref="Input"/> before each frame.</summary>
static class RaylibInput
{
    /// <summary>Every engine key with its Raylib key; same names except the digit row.</summary>
    internal static readonly (Key Engine, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    /// <summary>Keys the pressed queue reported this frame, by Raylib key code.</summary>
    static readonly bool[] Tapped = new bool[(int)KeyboardKey.KeyboardMenu + 1];

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            if (key is >= Key.Alpha0 and <= Key.Alpha9) map.Add((key, KeyboardKey.Zero + (key - Key.Alpha0)));
            else if (Enum.TryParse<KeyboardKey>(key.ToString(), out var raylibKey)) map.Add((key, raylibKey));
            else Log.Warning($"Key {key} has no desktop key.");
        }
        return map.ToArray();
    }

    /// <param name="viewport">Where the game is drawn in the window; the mouse maps into it.</param>
    /// <param name="pointer">Keeps whether the press began on the game.</param>
    public static void Feed(in WindowViewport viewport, ViewportPointer pointer)
    {
        var (position, down) = pointer.Map(viewport, Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        Input.SetPointer(position, down);

        // A tap pressed and released between two frames is only in the pressed queue: it counts as down this frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code < Tapped.Length) Tapped[code] = true;
        foreach (var (key, raylibKey) in KeyMap) Input.SetKey(key, Raylib.IsKeyDown(raylibKey) || Tapped[(int)raylibKey]);
        Array.Clear(Tapped);

        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            Input.AddText(char.ConvertFromUtf32(codepoint));

        // Positive is the wheel turned away from the user, as the engine reads it.
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.AddScroll(wheel);
    }
}
