using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Manager;
using Game.Platform;

namespace Game.Battle.Hero;

/// <summary>
/// The floating joystick: where the steering touch came down is the origin, the way from there to the finger is
/// the direction the hero runs. Advanced once per frame by the battle manager, before the hero.
/// </summary>
public class PlayerInput : Component, IPlayerInput
{
    const float SamePoint = 0.00001f;

    // A steering touch must have come down on the field; a press on a control never steers, even when it slides
    // off the control, and a finger already down when the input appeared has no origin.
    bool hasOrigin;

    public int count { get; set; }
    public Vector2 clickPoint { get; set; }
    public Vector2 touchPoint { get; set; }
    public bool isTouching { get; set; }
    public bool lastTouching { get; set; }
    public Vector2 inputDir { get; set; } = new(0, 1);

    /// <summary>The joystick vector normalised; zero while the finger is where it came down.</summary>
    public Vector2 MoveDir
    {
        get
        {
            var v = touchPoint - clickPoint;
            float len = v.Length();
            return len <= SamePoint ? Vector2.Zero : v / len;
        }
    }

    public virtual void InputUpdate(float deltaTime)
    {
        count = TouchUtility.TouchCount;
        lastTouching = isTouching;
        if (count <= 0)
        {
            isTouching = false;
            hasOrigin = false;
            clickPoint = touchPoint = Vector2.Zero;
            return;
        }
        var touch = TouchUtility.GetTouch(0);
        if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) return;
        bool began = touch.Phase == TouchPhase.Began;
        if (IsOverInterface(touch.Position))
        {
            if (began) hasOrigin = false;
            return;
        }
        if (began)
        {
            hasOrigin = true;
            clickPoint = touch.Position;
        }
        if (!hasOrigin) return;
        isTouching = true;
        touchPoint = touch.Position;
        if (!began) inputDir = MoveDir;
    }

    /// <summary>The movement tutorial's tap on the joystick: the first touch becomes the origin.</summary>
    public void GuideClick()
    {
        if (TouchUtility.TouchCount > 0) clickPoint = TouchUtility.GetTouch(0).Position;
        hasOrigin = true;
        isTouching = true;
    }

    /// <summary>Whether a screen point lies over a part of the battle interface.</summary>
    protected virtual bool IsOverInterface(Vector2 screen) => EventSystem.IsPointerOverUI(screen);
}
