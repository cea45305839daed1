namespace Engine.Rendering;

/// <summary>
/// A component on a camera's object that works on the image the camera rendered: the world pass draws the camera
/// into a render texture and hands it to every enabled effect in component order (each but the last into the next
/// one's source), the last writing to the screen; the effect copies it over with <see cref="Graphics.Blit"/>. A backend
/// that cannot draw into pictures draws the camera straight to the screen, unchanged.
/// </summary>
public abstract class ImageEffect : Component
{
    /// <param name="destination">Null: the screen.</param>
    public abstract void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
