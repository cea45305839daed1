using Engine;

namespace Game.BoardGame.InkFx;

/// <summary>The ink brush settings of a unit model.</summary>
public class InkComponent : Component
{
    public InkDrawData data = new();

    /// <summary>Picks one of the model's brushes at random; the stroke itself is drawn by the ink creator.</summary>
    public void SpecialDraw(System.Numerics.Vector3 start, System.Numerics.Vector3 end, float time)
    {
        if (data.brushTexs.Count == 0) throw new InvalidOperationException($"{GameObject.Name}: the ink brush list is empty");
        data.brushTex = data.brushTexs[GameRandom.Range(0, data.brushTexs.Count)];
    }
}
