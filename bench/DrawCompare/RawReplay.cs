using System.Diagnostics;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using BlendMode = Raylib_cs.BlendMode;
using RlColor = Raylib_cs.Color;

namespace DrawCompare;

/// <summary>
/// Draws a recorded frame with Raylib's own calls, as a program written straight on Raylib draws such geometry:
/// each triangle list vertex by vertex through rlgl's immediate mode with its picture's own texture (the way
/// Raylib's shape and texture calls feed it), each text with <c>DrawTextPro</c> in a Raylib font, clips with
/// scissor mode, the world under the same matrices with depth test.
/// </summary>
sealed class RawReplay(Dictionary<int, Font> fonts)
{
    const int Quads = 0x0007;
    readonly Stack<(int X, int Y, int Width, int Height)> _clips = new();

    /// <summary>Draws the frame; returns the milliseconds spent submitting it, the hand-over to the driver included.</summary>
    /// <param name="presentMs">The milliseconds the frame's presentation took (rasterising, swap, frame rate wait).</param>
    /// <param name="picture">A PNG file to save the drawn frame in.</param>
    public unsafe double Draw(RecordedFrame frame, out double presentMs, string? picture = null)
    {
        var clear = frame.ClearColor.ToColor32();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RlColor(clear.R, clear.G, clear.B, clear.A));
        long start = Stopwatch.GetTimestamp();
        Rlgl.DisableBackfaceCulling();
        var vertices = frame.Vertices;
        bool depthWrite = true;
        var calls = frame.Calls;
        for (int i = 0; i < calls.Count; i++)
        {
            var call = calls[i];
            switch (call.Kind)
            {
                case CallKind.BeginWorld:
                    Rlgl.DrawRenderBatchActive();
                    var p = call.Projection;
                    var v = call.View;
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PushMatrix();
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(&p.M11);
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.MultMatrixf(&v.M11);
                    Rlgl.EnableDepthTest();
                    break;
                case CallKind.EndWorld:
                    Rlgl.DrawRenderBatchActive();
                    if (!depthWrite) Rlgl.EnableDepthMask();
                    depthWrite = true;
                    Rlgl.DisableDepthTest();
                    Rlgl.MatrixMode(MatrixMode.Projection);
                    Rlgl.PopMatrix();
                    Rlgl.MatrixMode(MatrixMode.ModelView);
                    Rlgl.LoadIdentity();
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    break;
                case CallKind.EndScreen:
                    while (_clips.Count > 0) PopClip();
                    Rlgl.SetBlendMode(BlendMode.Alpha);
                    break;
                case CallKind.Triangles:
                    if (call.DepthWrite != depthWrite && !call.Flat)
                    {
                        Rlgl.DrawRenderBatchActive();
                        if (call.DepthWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                        depthWrite = call.DepthWrite;
                    }
                    Rlgl.SetBlendMode(call.Blend);
                    // rlgl hands the list after a text the text's texture unless the batch is drawn between them.
                    if (i > 0 && calls[i - 1].Kind == CallKind.Text) Rlgl.DrawRenderBatchActive();
                    DrawList(vertices.Slice(call.First, call.Count), call.TextureId, call.Flat);
                    break;
                case CallKind.Text:
                    Raylib.DrawTextPro(fonts[call.Font], call.Text, call.Position, Vector2.Zero, call.Rotation, call.Size, call.Spacing, call.Tint);
                    break;
                case CallKind.PushClip:
                    var (x, y, w, h) = call.Clip;
                    if (_clips.TryPeek(out var outer)) (x, y, w, h) = Intersect((x, y, w, h), outer);
                    _clips.Push((x, y, w, h));
                    Raylib.BeginScissorMode(x, y, w, h);
                    break;
                case CallKind.PopClip:
                    PopClip();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (picture != null)
        {
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, picture);
            Raylib.UnloadImage(image);
        }
        long present = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        presentMs = Stopwatch.GetElapsedTime(present).TotalMilliseconds;
        return ms;
    }

    static void DrawList(ReadOnlySpan<Vertex> list, uint texture, bool flat)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(Quads);
        for (int i = 0; i < list.Length; i += 3)
        {
            Corner(list[i], flat);
            Corner(list[i + 1], flat);
            Corner(list[i + 2], flat);
            Corner(list[i + 2], flat);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(in Vertex vertex, bool flat)
    {
        var c = vertex.Color;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(vertex.Uv.X, vertex.Uv.Y);
        if (flat) Rlgl.Vertex2f(vertex.Position.X, vertex.Position.Y);
        else Rlgl.Vertex3f(vertex.Position.X, vertex.Position.Y, vertex.Position.Z);
    }

    void PopClip()
    {
        _clips.Pop();
        if (_clips.TryPeek(out var outer)) Raylib.BeginScissorMode(outer.X, outer.Y, outer.Width, outer.Height);
        else Raylib.EndScissorMode();
    }

    static (int, int, int, int) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
