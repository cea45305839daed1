using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// One GL vertex buffer (with its vertex array) that lists of vertices are appended to through a frame and that
/// starts from its beginning again when full or at a new frame; the driver keeps lists already drawn intact. It
/// grows to the largest list asked for.
/// </summary>
sealed unsafe class StreamingBuffer(int stride, int initialVertices, Action? describe = null) : IDisposable
{
    int _capacity, _next;

    public uint Vao { get; private set; }
    public uint Vbo { get; private set; }

    /// <summary>Whether the vertex array recorded the layout <paramref name="describe"/> gave when the buffer was made.</summary>
    public bool LayoutRecorded { get; private set; }

    public void BeginFrame() => _next = 0;

    /// <summary>Copies the vertices in and returns the index of the first.</summary>
    public int Append<T>(ReadOnlySpan<T> vertices) where T : unmanaged
    {
        Reserve(vertices.Length);
        int first = _next;
        fixed (T* data = vertices) Rlgl.UpdateVertexBuffer(Vbo, data, vertices.Length * stride, first * stride);
        _next += vertices.Length;
        return first;
    }

    void Reserve(int count)
    {
        if (Vbo != 0 && count <= _capacity)
        {
            if (_next + count > _capacity) _next = 0;
            return;
        }
        Release();
        _capacity = Math.Max(initialVertices, (int)BitOperations.RoundUpToPowerOf2((uint)count));
        _next = 0;
        Vao = Rlgl.LoadVertexArray();
        LayoutRecorded = Rlgl.EnableVertexArray(Vao);
        Vbo = Rlgl.LoadVertexBuffer(null, _capacity * stride, true);
        if (LayoutRecorded) describe?.Invoke();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Describes one attribute of the vertices to the bound program input at <paramref name="location"/>.</summary>
    public void Attribute(int location, int components, int type, bool normalized, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    void Release()
    {
        if (Vbo != 0) UnloadVertexBuffer(Vbo);
        if (Vao != 0) UnloadVertexArray(Vao);
        Vbo = Vao = 0;
        _capacity = 0;
    }

    public void Dispose() => Release();

    // Triangles per driver call. Whenever a triangle needs clipping (one crossing the screen's edge), Mesa's software
    // vertex path marks again every vertex of the stretch of the call it works through (up to about a thousand) each
    // time its small output buffer fills; short calls keep the stretch short. Calls one after another in the same
    // state draw the same pixels.
    const int TrianglesPerCall = 32;

    /// <summary>Draws <paramref name="count"/> vertices from <paramref name="first"/> as triangles, in calls of a bounded length.</summary>
    public static void DrawTriangles(int first, int count)
    {
        const int chunk = TrianglesPerCall * 3;
        for (int done = 0; done < count; done += chunk) DrawVertexArray(first + done, Math.Min(chunk, count - done));
    }

    // Parts of rlgl the binding leaves out, from the same native library.
    [DllImport(Raylib.NativeLibName, EntryPoint = "rlDrawVertexArray")]
    static extern void DrawVertexArray(int offset, int count);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlUnloadVertexBuffer")]
    static extern void UnloadVertexBuffer(uint vboId);

    [DllImport(Raylib.NativeLibName, EntryPoint = "rlUnloadVertexArray")]
    static extern void UnloadVertexArray(uint vaoId);
}
