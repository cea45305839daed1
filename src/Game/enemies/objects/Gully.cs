using System.Numerics;
using Engine;
using Engine.Navigation;
using Game.Battle.Manager;

namespace Game.Enemies.Objects;

/// <summary>
/// A fissure torn along the floor: a scene obstacle of the strip's width and length that blocks movement, drawn as
/// crack pieces laid along it, open for a set time that its attack counts down.
/// </summary>
public sealed class Gully : Component, IObstacle
{
    public const float PieceLength = 1;
    public NavObstacle? navObs;
    /// <summary>The crack pieces a fissure is laid with, one picked at random per piece.</summary>
    public readonly List<Template> gullyModels = new();
    public bool isDead;
    public float curTime;
    readonly List<GameObject> _pieces = new();

    Transform IObstacle.transform => Transform;

    public NavObstacle? GetObstacle() => navObs;

    public void CreateGully(Vector3 start, Vector3 end, float width, float time)
    {
        GameObject.SetActive(true);
        var flatStart = new Vector3(start.X, 0, start.Z);
        var flatEnd = new Vector3(end.X, 0, end.Z);
        var along = flatEnd - flatStart;
        float length = along.Length();
        Transform.Position = (flatStart + flatEnd) * 0.5f;
        Transform.Rotation = length > 1e-4f ? MathX.LookRotation(along / length) : Quaternion.Identity;
        if (navObs != null)
        {
            navObs.Shape = NavObstacleShape.Box;
            navObs.Size = new Vector3(width, 1, length);
            navObs.Enabled = true;
        }
        MapInf.Instance?.RegisObstacle(this);
        LayPieces(length, width);
        isDead = false;
        curTime = time;
    }

    void LayPieces(float length, float width)
    {
        if (gullyModels.Count == 0) return;
        int count = Math.Max(1, (int)MathF.Ceiling(length / PieceLength));
        float step = length / count;
        for (int i = 0; i < count; i++)
        {
            var model = gullyModels.Count == 1 ? gullyModels[0] : gullyModels[GameRandom.Range(0, gullyModels.Count)];
            var piece = SpawnPoolManager.SharedPool.Spawn(model, Transform);
            piece.Transform.LocalPosition = new Vector3(0, 0.01f, -length * 0.5f + step * (i + 0.5f));
            piece.Transform.LocalRotation = MathX.Euler(0, GameRandom.Value < 0.5f ? 0 : 180, 0);
            piece.Transform.LocalScale = new Vector3(width, 1, step / PieceLength);
            _pieces.Add(piece);
        }
    }

    /// <summary>Ages the open fissure by a battle frame; once its time is out it is dead and its attack hides it.</summary>
    public void GullyUpdate(float deltaTime)
    {
        if (isDead) return;
        if (curTime > 0) curTime -= deltaTime;
        else isDead = true;
    }

    /// <summary>Closes: no longer an obstacle, its pieces and itself back to the pool.</summary>
    public void Hide()
    {
        MapInf.Instance?.UnRegisObstacle(this);
        if (navObs != null) navObs.Enabled = false;
        isDead = true;
        foreach (var piece in _pieces) SpawnPoolManager.SharedPool.Despawn(piece);
        _pieces.Clear();
        if (GameObject.ActiveSelf) SpawnPoolManager.SharedPool.Despawn(GameObject);
    }
}
