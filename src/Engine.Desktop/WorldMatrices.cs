using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>A camera's matrices over Raylib's 2D state (pixel projection, identity model-view) and back.</summary>
static class WorldMatrices
{
    public static unsafe void Push(in Matrix4x4 view, in Matrix4x4 projection)
    {
        // A row-vector System.Numerics matrix laid out M11, M12, ... is the column-major array of the equivalent
        // column-vector matrix, which is what GL (and Rlgl.MultMatrixf) reads: no transpose needed.
        var p = projection;
        var v = view;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&p.M11);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(&v.M11);
    }

    /// <summary>Back to Raylib's 2D state: pixel projection with the origin at the upper left, identity model-view.</summary>
    public static void Pop()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
