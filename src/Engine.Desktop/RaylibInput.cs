using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Feeds the mouse, keyboard, typed text and wheel into <see cref="Input"/> before each frame.</summary>
static class RaylibInput
{
    /// <summary>Every engine key with its Raylib key; same names except the digit row.</summary>
    internal static readonly (Key Engine, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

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

    /// <param name="screenHeight">Height of the drawable area in pixels.</param>
    public static void Feed(int screenHeight)
    {
        // Raylib's mouse has its origin at the upper left with y down; the engine's is at the lower left, y up.
        var mouse = Raylib.GetMousePosition();
        Input.SetPointer(new Vector2(mouse.X, screenHeight - mouse.Y), Raylib.IsMouseButtonDown(MouseButton.Left));

        foreach (var (key, raylibKey) in KeyMap) Input.SetKey(key, Raylib.IsKeyDown(raylibKey));

        for (int codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            Input.AddText(char.ConvertFromUtf32(codepoint));

        // Positive is the wheel turned away from the user, as the engine reads it.
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0) Input.AddScroll(wheel);
    }
}
