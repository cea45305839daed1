using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using BlendMode = Engine.Rendering.BlendMode;

namespace Engine.Desktop;

/// <summary>
/// The frame's leading run of translucent lists (the first camera's world, or the screen's when the frame begins with
/// it; before anything else touches the window) kept as a picture while it stays the same. Each run is recorded; once
/// the lists a frame begins with have matched the record of the frame before for a few frames in a row, the clear and
/// those lists are drawn again into the picture at the end of that frame (after the window's last drawing is queued,
/// so the window's drawing never waits behind the picture's), and the picture holds what the window had after them
/// (to a level of rounding a channel: the picture's blending is its texture's). A
/// later frame with the same viewport, clear colour and matrices holds its clear
/// and those lists back while they match, and copies the picture over the viewport instead (a framebuffer blit,
/// nearest: the same pixels; the window has no multisampling), the rest drawn over it as before. A list that differs
/// sooner, or anything else drawn first, lets go: the clear and the lists held so far are made then, as the frame
/// would have made them. On the software renderer a copied screen costs far less than a screen of textured, blended
/// sprites. A write to a texture the record draws from drops the picture.
/// </summary>
sealed class BackdropCache(TriangleBatch batch, Action clearViewport) : IDisposable
{
    enum State { Closed, Pending, Running }

    // Frames a matching run must hold before it is first pictured, and before the picture grows to a longer one.
    const int FirstAfter = 4, GrowAfter = 30;
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    const int ColorBufferBit = 0x4000;

    readonly RecordedLists _lists = new();
    RenderTexture2D _picture;
    WindowViewport _viewport;
    Color32 _clear;
    Matrix4x4 _view, _projection;
    bool _flat;
    State _state;
    // Lists the picture holds (the record's first ones); 0 when there is no picture.
    int _held;
    // Lists of the record to picture at the end of this frame; 0 for none.
    int _pending;
    // Frames in a row whose run matched beyond the picture (since it was made or dropped).
    int _longer;
    // Lists of this frame's run so far.
    int _next;
    // The clear and this run's lists so far are held back; the picture is not copied yet.
    bool _holding;
    // Every list of this run so far is the record's.
    bool _matching;
    bool _primed;

    /// <summary>Frames so far that copied the picture instead of drawing its lists.</summary>
    public int Copies { get; private set; }

    /// <summary>Pictures made so far (each a drawing of its run again, into the picture, at the end of a frame).</summary>
    public int Pictures { get; private set; }

    /// <summary>A frame begins on the window: returns whether its viewport's clear is held back.</summary>
    public bool BeginFrame(WindowViewport viewport, Color32 clear)
    {
        _state = State.Pending;
        _next = 0;
        _matching = true;
        if (viewport != _viewport || clear != _clear)
        {
            _viewport = viewport;
            _clear = clear;
            Forget();
        }
        _holding = _held > 0;
        return _holding;
    }

    /// <summary>
    /// Mesa compiles the code of a copy between two formats the first time it meets them, on the drawing thread:
    /// one pixel from the picture in the first frame, before its clear, makes it ahead.
    /// </summary>
    public void Prime()
    {
        if (_primed) return;
        _primed = true;
        if (!EnsurePicture()) return;
        Blit(_picture.Id, 0, _viewport.X, GlY, 1, 1);
    }

    /// <summary>
    /// A camera's world (its matrices) or the screen (<paramref name="flat"/>, in the viewport's pixels) begins; the
    /// first of a frame, when nothing was drawn before it, opens the run.
    /// </summary>
    public void BeginSpace(in Matrix4x4 view, in Matrix4x4 projection, bool flat)
    {
        if (_state != State.Pending) return;
        _state = State.Running;
        if (view == _view && projection == _projection && flat == _flat) return;
        if (_holding) LetGo();
        _lists.Clear();
        _view = view;
        _projection = projection;
        _flat = flat;
    }

    /// <summary>A translucent list in the run's space: returns true when it is held back (the picture holds it).</summary>
    public bool Offer(ReadOnlySpan<Vertex> vertices, TextureSource source, BlendMode blend)
    {
        if (_state != State.Running) return false;
        int index = _next;
        bool same = _matching && _lists.Matches(index, vertices, source, blend);
        if (_holding)
        {
            if (same && index < _held)
            {
                _next++;
                return true;
            }
            if (index == _held) CopyOut();
            else LetGo();
        }
        if (_matching && !same)
        {
            _matching = false;
            Settle(index);
            _lists.Truncate(index);
        }
        if (!_matching) _lists.Add(vertices, source, blend);
        _next++;
        return false;
    }

    /// <summary>Something other than the run draws or changes state: the run ends.</summary>
    public void Close()
    {
        if (_state == State.Closed) return;
        if (_holding)
        {
            if (_next == _held) CopyOut();
            else LetGo();
        }
        if (_matching && _state == State.Running)
        {
            Settle(_next);
            _lists.Truncate(_next);
        }
        _state = State.Closed;
    }

    /// <summary>A part of a GL texture's pixels is about to change: a picture made with it is stale.</summary>
    public void Written(uint glId, AtlasUv part)
    {
        if (!_lists.Uses(glId, part)) return;
        _matching = false;
        Close();
        _lists.Clear();
        Drop();
    }

    void Forget()
    {
        _lists.Clear();
        Drop();
        _view = _projection = default;
    }

    void Drop()
    {
        _held = 0;
        _pending = 0;
        _longer = 0;
    }

    // The lists matched up to here: the window holds the clear and them, and the picture is drawn with the same clear
    // and lists at the end of the frame (queued as any drawing is, where a copy from the window would wait for the
    // renderer to finish them). A run is pictured only once it has held for some frames, and the picture grows to a
    // longer run only once that has held for a while: lists that change every few frames (a page turning, a list
    // that changes often) would have it drawn again and again, each picture dropped a frame or two later.
    void Settle(int matched)
    {
        if (matched <= _held)
        {
            _longer = 0;
            return;
        }
        if (++_longer < (_held > 0 ? GrowAfter : FirstAfter)) return;
        _longer = 0;
        _pending = matched;
    }

    /// <summary>
    /// The frame's drawing is all handed to GL: the run settled in it is drawn into the picture now, in the run's
    /// space (the world's matrices again, or the screen's, which the frame ends in).
    /// </summary>
    public void EndFrame()
    {
        if (_pending == 0) return;
        int matched = _pending;
        _pending = 0;
        if (!EnsurePicture()) return;
        Rlgl.EnableFramebuffer(_picture.Id);
        clearViewport();
        if (!_flat) WorldMatrices.Push(_view, _projection);
        _lists.Replay(matched, batch, _flat);
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
        if (!_flat) WorldMatrices.Pop();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.DisableFramebuffer();
        _held = matched;
        Pictures++;
    }

    // The picture over the viewport, where the held clear and lists would have drawn.
    void CopyOut()
    {
        Blit(_picture.Id, 0, _viewport.X, GlY, _viewport.Width, _viewport.Height);
        _holding = false;
        Copies++;
    }

    // The clear and the lists held back are made now, and the picture is dropped.
    void LetGo()
    {
        clearViewport();
        _lists.Replay(_next, batch, _flat);
        _holding = false;
        Drop();
    }

    // Of the window's size: the viewport's pixels are drawn and copied back at the same places.
    bool EnsurePicture()
    {
        int w = _viewport.WindowWidth, h = _viewport.WindowHeight;
        if (_picture.Id != 0 && _picture.Texture.Width == w && _picture.Texture.Height == h) return true;
        Release();
        if (w <= 0 || h <= 0) return false;
        _picture = Raylib.LoadRenderTexture(w, h);
        return _picture.Id != 0;
    }

    int GlY => _viewport.WindowHeight - _viewport.Y - _viewport.Height;

    // A rectangle of one framebuffer (0: the window) into the same place of another, pixel for pixel.
    static void Blit(uint from, uint to, int x, int y, int width, int height)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(x, y, x + width, y + height, x, y, x + width, y + height, ColorBufferBit);
        Rlgl.DisableFramebuffer();
    }

    // rlgl's blit takes both rectangles' corners and filters to the nearest texel; the binding leaves its arguments out.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int fromX0, int fromY0, int fromX1, int fromY1, int toX0, int toY0, int toX1, int toY1, int mask);

    void Release()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }

    public void Dispose() => Release();
}
