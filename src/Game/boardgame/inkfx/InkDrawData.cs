using Engine.Rendering;

namespace Game.BoardGame.InkFx;

/// <summary>The brush settings of one unit model's ink strokes.</summary>
public sealed class InkDrawData
{
    public List<Texture2D> brushTexs = new();
    public Texture2D? brushTex;
    public int brushSize = 128;
    public float radio = 25;
    public float consistence = 0.1f;
    public float mouseSpeedModify;
}
