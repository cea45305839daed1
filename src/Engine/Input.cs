using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the mouse) in screen pixels, origin at the lower left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete, LeftShift, RightShift, LeftControl, RightControl,
    Up, Down, Left, Right, F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// Touch, pointer and keyboard state for the current frame. A backend (or a test) states what is held down
/// before each frame with <see cref="SetPointers"/>/<see cref="SetPointer"/> and <see cref="SetKey"/>;
/// <see cref="BeginFrame"/> derives the phases. The mouse is finger 0.
/// </summary>
public static class Input
{
    const int MaxKeys = 128;
    static readonly bool[] KeysNow = new bool[MaxKeys], KeysPrev = new bool[MaxKeys];
    static readonly bool[] KeysFed = new bool[MaxKeys];
    // Room for a hand's fingers, made with the class: the first press (in a fight, for a player who never touched
    // home) makes nothing.
    const int PointersAtOnce = 10;
    static readonly Dictionary<int, Vector2> FedPointers = new(PointersAtOnce);
    static readonly Dictionary<int, Vector2> PrevPointers = new(PointersAtOnce);
    static readonly List<Touch> Touches = new(2 * PointersAtOnce);
    static Vector2 _fedMouse;
    static string _fedText = "";

    public static int TouchCount => Touches.Count;
    public static Touch GetTouch(int index) => Touches[index];
    public static IReadOnlyList<Touch> AllTouches => Touches;
    /// <summary>Pointer position in screen pixels (lower-left origin), whether or not a button is down.</summary>
    public static Vector2 MousePosition { get; private set; }
    public static float ScrollDelta { get; private set; }
    /// <summary>Characters typed this frame.</summary>
    public static string InputString { get; private set; } = "";
    static float _fedScroll;

    public static bool GetMouseButton(int button) => button == 0 && FindTouch(0, out var t) && t.Phase != TouchPhase.Ended;
    public static bool GetMouseButtonDown(int button) => button == 0 && FindTouch(0, out var t) && t.Phase == TouchPhase.Began;
    public static bool GetMouseButtonUp(int button) => button == 0 && FindTouch(0, out var t) && t.Phase == TouchPhase.Ended;

    public static bool GetKey(Key key) => KeysNow[(int)key];
    public static bool GetKeyDown(Key key) => KeysNow[(int)key] && !KeysPrev[(int)key];
    public static bool GetKeyUp(Key key) => !KeysNow[(int)key] && KeysPrev[(int)key];

    static bool FindTouch(int id, out Touch touch)
    {
        foreach (var t in Touches)
            if (t.FingerId == id) { touch = t; return true; }
        touch = default;
        return false;
    }

    // ---- Feeding (backends and tests) ----

    /// <summary>States the pointer for the next frame: where it is and whether it is pressed (finger 0).</summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        _fedMouse = position;
        if (down) FedPointers[0] = position; else FedPointers.Remove(0);
    }

    /// <summary>States every finger that is down for the next frame.</summary>
    public static void SetPointers(IEnumerable<(int fingerId, Vector2 position)> down)
    {
        FedPointers.Clear();
        foreach (var (id, pos) in down) FedPointers[id] = pos;
    }

    public static void SetKey(Key key, bool down) => KeysFed[(int)key] = down;
    public static void AddText(string text) => _fedText += text;
    public static void AddScroll(float delta) => _fedScroll += delta;

    /// <summary>Turns the fed state into this frame's touches and keys.</summary>
    internal static void BeginFrame()
    {
        Array.Copy(KeysNow, KeysPrev, MaxKeys);
        Array.Copy(KeysFed, KeysNow, MaxKeys);
        MousePosition = FedPointers.TryGetValue(0, out var p0) ? p0 : _fedMouse;
        InputString = _fedText;
        _fedText = "";
        ScrollDelta = _fedScroll;
        _fedScroll = 0;

        Touches.Clear();
        foreach (var (id, pos) in FedPointers)
        {
            if (PrevPointers.TryGetValue(id, out var prev))
            {
                var delta = pos - prev;
                Touches.Add(new Touch(id, pos, delta, delta.LengthSquared() > 1e-6f ? TouchPhase.Moved : TouchPhase.Stationary));
            }
            else Touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, pos) in PrevPointers)
            if (!FedPointers.ContainsKey(id))
                Touches.Add(new Touch(id, id == 0 ? _fedMouse : pos, Vector2.Zero, TouchPhase.Ended));
        PrevPointers.Clear();
        foreach (var (id, pos) in FedPointers) PrevPointers[id] = pos;
        Touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    internal static void Reset()
    {
        Array.Clear(KeysNow); Array.Clear(KeysPrev); Array.Clear(KeysFed);
        FedPointers.Clear(); PrevPointers.Clear(); Touches.Clear();
        MousePosition = _fedMouse = Vector2.Zero;
        _fedText = ""; InputString = ""; _fedScroll = 0; ScrollDelta = 0;
    }
}
