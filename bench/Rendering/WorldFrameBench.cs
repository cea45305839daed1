using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Rendering;

namespace Bench.Rendering;

/// <summary>
/// Builds the world geometry of one frame of 2,000 renderers through the engine and hands it to
/// <see cref="NullGraphics"/>: the engine's own cost per frame, without a window.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    public enum Content { Boxes, MixedSolids, Sprites }

    const int Count = 2000;
    readonly NullGraphics _graphics = new();
    readonly List<Transform> _moving = new();
    float _phase;

    [Params(Content.Boxes, Content.MixedSolids, Content.Sprites)]
    public Content Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        GameLoop.Reset();
        Log.ConsoleEnabled = false;
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 30, -30);
        cam.Transform.EulerAngles = new Vector3(45, 0, 0);
        var shapes = new[] { PrimitiveShape.Box, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule, PrimitiveShape.Cone };
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject($"r{i}");
            go.Transform.Position = new Vector3(i % 50 - 25, 0.5f, i / 50 - 20);
            go.Transform.LocalScale = new Vector3(0.6f);
            if (Scene == Content.Sprites)
            {
                var s = go.AddComponent<SpriteRenderer>();
                s.Sprite = SpriteLibrary.Circle;
                s.SortingOrder = i % 7;
            }
            else
            {
                var p = go.AddComponent<PrimitiveRenderer>();
                p.Shape = Scene == Content.Boxes ? PrimitiveShape.Box : shapes[i % shapes.Length];
                p.Color = new Color(0.3f + i % 5 * 0.1f, 0.5f, 0.8f);
            }
            _moving.Add(go.Transform);
        }
        RenderPipeline.Render(_graphics);
    }

    [GlobalCleanup]
    public void Cleanup() => GameLoop.Reset();

    /// <summary>Nothing moved since the last frame.</summary>
    [Benchmark]
    public int StillFrame()
    {
        RenderPipeline.Render(_graphics);
        return _graphics.Triangles;
    }

    /// <summary>Every renderer moved, so every world matrix is recomputed too.</summary>
    [Benchmark]
    public int MovingFrame()
    {
        _phase += 0.01f;
        var offset = new Vector3(MathF.Sin(_phase) * 0.01f, 0, 0);
        for (int i = 0; i < _moving.Count; i++) _moving[i].LocalPosition += offset;
        RenderPipeline.Render(_graphics);
        return _graphics.Triangles;
    }

    /// <summary>Every renderer turned, so solids also recompute their shading.</summary>
    [Benchmark]
    public int TurningFrame()
    {
        var turn = MathX.Euler(0, 1, 0);
        for (int i = 0; i < _moving.Count; i++) _moving[i].LocalRotation *= turn;
        RenderPipeline.Render(_graphics);
        return _graphics.Triangles;
    }
}
