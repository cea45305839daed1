using System.Globalization;
using Engine.Rendering;

namespace DrawCompare;

/// <summary>
/// The pixels each renderer of the world covers in one frame, each drawn alone into the recorder and counted as
/// <see cref="Coverage"/> counts, summed by the renderer's kind and its object's name: which art fills the screen.
/// </summary>
static class RendererCoverage
{
    public static void Print(RecordingGraphics graphics, int top = 25)
    {
        var cameras = new List<Camera>();
        Camera.GetEnabledCameras(cameras);
        var totals = new Dictionary<string, (long Pixels, int Vertices, int Count)>();
        var batch = new DrawBatch();
        var mode = graphics.Current;
        graphics.Current = RecordingGraphics.Mode.Record;
        foreach (var camera in cameras)
        {
            var context = new DrawContext(camera);
            var all = Renderer.All;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (r == null || !r.Visible || !camera.DrawsLayer(r.GameObject.Layer)) continue;
                if (r.CullsByBounds && camera.Misses(r.CullBounds)) continue;
                graphics.BeginFrame(Engine.Color.Black);
                graphics.BeginWorld(camera.ViewMatrix, camera.ProjectionMatrix);
                batch.Begin(graphics, depthWrite: !r.IsTranslucent);
                r.Draw(context, batch);
                batch.Flush();
                graphics.EndWorld();
                var frame = graphics.Frame;
                long pixels = Coverage.Pixels(frame, graphics.ScreenWidth, graphics.ScreenHeight);
                string key = $"{r.GetType().Name} '{Name(r)}'{(r.IsTranslucent ? "" : " opaque")}";
                var t = totals.GetValueOrDefault(key);
                totals[key] = (t.Pixels + pixels, t.Vertices + frame.Vertices.Length, t.Count + 1);
            }
        }
        graphics.Current = mode;
        double screen = graphics.ScreenWidth * graphics.ScreenHeight;
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"  pixels covered per frame by renderer (each alone), in screens:"));
        foreach (var (key, t) in totals.OrderByDescending(p => p.Value.Pixels).Take(top))
            Console.WriteLine(string.Create(c, $"    {key,-60} {t.Pixels / screen,6:0.00}  ({t.Count} renderers, {t.Vertices} vertices)"));
    }

    // The object's name with its parent's, digits and clone marks left out, so the copies of one piece sum up.
    static string Name(Renderer r)
    {
        string Clean(string s) => new string(s.Replace("(Clone)", "").Where(ch => !char.IsDigit(ch)).ToArray()).Trim();
        var parent = r.Transform.Parent;
        return parent == null ? Clean(r.GameObject.Name) : Clean(parent.GameObject.Name) + "/" + Clean(r.GameObject.Name);
    }
}
