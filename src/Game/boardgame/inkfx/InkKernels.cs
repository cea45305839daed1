/*
 * Holds the per-cell arithmetic of the fluid as plain loops over float arrays. Create registers
 * each body under its name, and ChineseInkPaint binds the buffers, sets the parameters and chooses
 * the order; the bodies keep no state and fetch what they need from the shader by name. Fields are
 * stored row by row, cell (x, y) at y * n + x, with 2 floats per cell for velocity, 4 for colour
 * and 1 for pressure, curl and divergence. Bodies that look at neighbours write to a different
 * buffer from the one they read, so no cell sees a half-updated field.
 */
using Engine;
using Engine.Rendering;

namespace Game.BoardGame.InkFx;

/// <summary>
/// The ten kernels of the ink fluid, after the Stable Fluids method: semi-Lagrangian advection, the brush splat,
/// curl and vorticity confinement, divergence, the pressure damp and Jacobi steps, gradient subtraction, the
/// picture (ink over parchment) and the clean-up. Velocities are in cells per second; cells outside the grid read
/// as the nearest edge cell.
/// </summary>
public static class InkKernels
{
    /// <summary>
    /// ChineseInkPaint finds the kernels by these names, so an assigned shader has to use them too.
    /// </summary>
    public const string Advection = "Advection", Splat = "Splat", Curl = "Curl", Vorticity = "Vorticity",
        Divergence = "Divergence", Clear = "Clear", Pressure = "Pressure", GradienSubtract = "GradienSubtract",
        RenderTex = "RenderTex", Clean = "Clean";

    /// <summary>How strongly vorticity confinement curls the ink.</summary>
    public const float Confinement = 2f;

    /// <summary>
    /// The two ends of the picture's colour range: Paper where there is no ink, InkTone where a
    /// channel is full.
    /// </summary>
    static readonly Color Paper = Color.Hex("#F2E3D0"), InkTone = Color.Hex("#10131A");

    /// <summary>A shader holding the ten kernels, with thread groups of <paramref name="threadCount"/> x <paramref name="threadCount"/> cells.</summary>
    public static ComputeShader Create(int threadCount)
    {
        var shader = new ComputeShader("ChineseInk");
        shader.AddKernel(Advection, threadCount, threadCount, AdvectionBody);
        shader.AddKernel(Splat, threadCount, threadCount, SplatBody);
        shader.AddKernel(Curl, threadCount, threadCount, CurlBody);
        shader.AddKernel(Vorticity, threadCount, threadCount, VorticityBody);
        shader.AddKernel(Divergence, threadCount, threadCount, DivergenceBody);
        shader.AddKernel(Clear, threadCount, threadCount, ClearBody);
        shader.AddKernel(Pressure, threadCount, threadCount, PressureBody);
        shader.AddKernel(GradienSubtract, threadCount, threadCount, GradientBody);
        shader.AddKernel(RenderTex, threadCount, threadCount, RenderBody);
        shader.AddKernel(Clean, threadCount, threadCount, CleanBody);
        return shader;
    }

    /// <summary>
    /// The size travels as a float parameter and is cast back to an integer for indexing.
    /// </summary>
    static int Size(ComputeShader s) => (int)s.GetFloat("size");

    /// <summary>
    /// Clamping each coordinate gives the edge rule: with n = 128, At(-1, 0) is 0 and At(128, 2) is
    /// 2 * 128 + 127 = 383. The result is a cell number, still to be multiplied by the floats per
    /// cell.
    /// </summary>
    static int At(int x, int y, int n) => Math.Clamp(y, 0, n - 1) * n + Math.Clamp(x, 0, n - 1);

    // Bilinear read of component c of a field with w floats per cell.
    static float Sample(float[] f, int w, int c, float x, float y, int n)
    {
        // Once clamped, the coordinates are not negative, so the integer cast rounds down. At x =
        // n - 1 the right neighbour falls outside, but At returns the edge cell and tx is 0.
        x = Math.Clamp(x, 0, n - 1);
        y = Math.Clamp(y, 0, n - 1);
        int x0 = (int)x, y0 = (int)y;
        float tx = x - x0, ty = y - y0;
        float a = f[At(x0, y0, n) * w + c], b = f[At(x0 + 1, y0, n) * w + c];
        float d = f[At(x0, y0 + 1, n) * w + c], e = f[At(x0 + 1, y0 + 1, n) * w + c];
        // Blends along x in both rows, then between the rows: tx = 0.25 takes 75% of a and 25% of
        // b.
        return (a + (b - a) * tx) * (1 - ty) + (d + (e - d) * tx) * ty;
    }

    static void AdvectionBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var vr = s.GetBuffer(k, "VelocityR").Data;
        var vw = s.GetBuffer(k, "VelocityW").Data;
        var cr = s.GetBuffer(k, "ColorR").Data;
        var cw = s.GetBuffer(k, "ColorW").Data;
        float dt = s.GetFloat("deltaTime"), damp = s.GetFloat("damp"), fade = s.GetFloat("colorFadeOut");
        float minSpeed = s.GetFloat("minSpeed");
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
            {
                int i = y * n + x;
                // Looks back along the cell's velocity to where its content came from: at 60 cells
                // per second and a step of 1/60 s, one cell back. Reading backwards gives every
                // target cell exactly one value, with no gaps.
                float bx = x - dt * vr[i * 2], by = y - dt * vr[i * 2 + 1];
                float ux = Sample(vr, 2, 0, bx, by, n) * damp, uy = Sample(vr, 2, 1, bx, by, n) * damp;
                // Compares squares to avoid a root. The factor 1e-4 is 0.01 squared, so a minSpeed
                // of 1 stops anything slower than 0.01 cells per second.
                if (ux * ux + uy * uy < minSpeed * minSpeed * 1e-4f) ux = uy = 0;
                vw[i * 2] = ux;
                vw[i * 2 + 1] = uy;
                // Ink is carried by the old velocity, from the same source point as the velocity
                // itself.
                for (int c = 0; c < 4; c++) cw[i * 4 + c] = Sample(cr, 4, c, bx, by, n) * fade;
            }
    }

    static void SplatBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var vr = s.GetBuffer(k, "VelocityR").Data;
        var vw = s.GetBuffer(k, "VelocityW").Data;
        var cr = s.GetBuffer(k, "ColorR").Data;
        var cw = s.GetBuffer(k, "ColorW").Data;
        var brush = s.GetTexture(k, "brushTex");
        var point = s.GetFloats("mousePoint");
        var delta = s.GetFloats("mouseDelta");
        var color = s.GetFloats("color");
        // The brush radius is given in cells of a 512 grid.
        float radius = MathF.Max(1, s.GetFloat("radio") * n / 512f);
        // With a radio of 25 and n = 128 the radius is 6.25 cells, and a point at 0.5 lands on
        // cell 64.
        float px = point[0] * n, py = point[1] * n;
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
            {
                int i = y * n + x;
                float u = (x - px) / radius, v = (y - py) / radius;
                // Distances are in radii, so 1 is the rim. Cells outside get weight 0 but are
                // still copied, because the written buffer becomes the current one.
                float weight = u * u + v * v >= 1 ? 0 : BrushAt(brush, u, v);
                // The push is added once per splat, without a time factor, and fades with the
                // brush's alpha.
                vw[i * 2] = vr[i * 2] + delta[0] * weight;
                vw[i * 2 + 1] = vr[i * 2 + 1] + delta[1] * weight;
                for (int c = 0; c < 4; c++) cw[i * 4 + c] = cr[i * 4 + c] + color[c] * weight;
            }
    }

    // The brush picture's alpha at (u, v) in -1..1.
    static float BrushAt(Texture2D brush, float u, float v)
    {
        // Maps -1..1 onto the pixels: for a width of 32, u = 0 gives column 16. The clamp keeps a
        // value rounded up to the width inside the row.
        int bx = Math.Clamp((int)((u + 1) * 0.5f * brush.Width), 0, brush.Width - 1);
        int by = Math.Clamp((int)((v + 1) * 0.5f * brush.Height), 0, brush.Height - 1);
        return brush.Pixels[by * brush.Width + bx].A / 255f;
    }

    /// <summary>
    /// Central differences of vy along x minus vx along y. A field turning as (-y, x) gives 0.5 *
    /// (2 + 2) = 2, so positive means a turn from x toward y.
    /// </summary>
    static void CurlBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var vr = s.GetBuffer(k, "VelocityR").Data;
        var curl = s.GetBuffer(k, "Curled").Data;
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
                curl[y * n + x] = 0.5f * (vr[At(x + 1, y, n) * 2 + 1] - vr[At(x - 1, y, n) * 2 + 1]
                    - vr[At(x, y + 1, n) * 2] + vr[At(x, y - 1, n) * 2]);
    }

    static void VorticityBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var vr = s.GetBuffer(k, "VelocityR").Data;
        var vw = s.GetBuffer(k, "VelocityW").Data;
        var curl = s.GetBuffer(k, "Curled").Data;
        float dt = s.GetFloat("deltaTime");
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
            {
                int i = y * n + x;
                // The gradient of the curl's magnitude points toward the centre of a swirl; the
                // force below is perpendicular to it and speeds up the rotation that damping and
                // blending wear down.
                float gx = 0.5f * (MathF.Abs(curl[At(x + 1, y, n)]) - MathF.Abs(curl[At(x - 1, y, n)]));
                float gy = 0.5f * (MathF.Abs(curl[At(x, y + 1, n)]) - MathF.Abs(curl[At(x, y - 1, n)]));
                // The small term keeps the division defined where the curl is flat; the force is
                // then zero, as gx and gy are.
                float length = MathF.Sqrt(gx * gx + gy * gy) + 1e-5f;
                // A curl of 3 with a step of 1/60 s gives 3 * 2 / 60 = 0.1 cells per second.
                float c = curl[i] * Confinement * dt;
                vw[i * 2] = vr[i * 2] + gy / length * c;
                vw[i * 2 + 1] = vr[i * 2 + 1] - gx / length * c;
            }
    }

    /// <summary>
    /// Net outflow of each cell: a field spreading as (x, y) gives 0.5 * (2 + 2) = 2. PressureBody
    /// takes this as its source term.
    /// </summary>
    static void DivergenceBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var vr = s.GetBuffer(k, "VelocityR").Data;
        var div = s.GetBuffer(k, "Divergenced").Data;
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
                div[y * n + x] = 0.5f * (vr[At(x + 1, y, n) * 2] - vr[At(x - 1, y, n) * 2]
                    + vr[At(x, y + 1, n) * 2 + 1] - vr[At(x, y - 1, n) * 2 + 1]);
    }

    // The last pressure, damped, starts the next solve.
    static void ClearBody(ComputeShader s, int k, int width, int height)
    {
        // Works in place, which is fine here since a cell depends only on itself. A clearDamp of
        // 0.8 turns 5 into 4, and 0 starts the solve from nothing.
        int n = Size(s);
        var p = s.GetBuffer(k, "DensityW").Data;
        float clearDamp = s.GetFloat("clearDamp");
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++) p[y * n + x] *= clearDamp;
    }

    /// <summary>
    /// One Jacobi step: the neighbours' sum less the divergence, over four. Neighbours of 1 and a
    /// divergence of 2 give (4 - 2) / 4 = 0.5. A pass carries influence just one cell further,
    /// hence the repeated dispatches.
    /// </summary>
    static void PressureBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var pr = s.GetBuffer(k, "DensityR").Data;
        var pw = s.GetBuffer(k, "DensityW").Data;
        var div = s.GetBuffer(k, "Divergenced").Data;
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
                pw[y * n + x] = 0.25f * (pr[At(x - 1, y, n)] + pr[At(x + 1, y, n)] + pr[At(x, y - 1, n)] + pr[At(x, y + 1, n)]
                    - div[y * n + x]);
    }

    /// <summary>
    /// Removes the part of the flow that pressure drives: with 1 on the left and 3 on the right, vx
    /// loses 0.5 * (3 - 1) = 1. The factor 0.5 matches the differences in DivergenceBody.
    /// </summary>
    static void GradientBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var p = s.GetBuffer(k, "DensityR").Data;
        var vr = s.GetBuffer(k, "VelocityR").Data;
        var vw = s.GetBuffer(k, "VelocityW").Data;
        for (int y = 0; y < Math.Min(height, n); y++)
            for (int x = 0; x < Math.Min(width, n); x++)
            {
                int i = y * n + x;
                vw[i * 2] = vr[i * 2] - 0.5f * (p[At(x + 1, y, n)] - p[At(x - 1, y, n)]);
                vw[i * 2 + 1] = vr[i * 2 + 1] - 0.5f * (p[At(x, y + 1, n)] - p[At(x, y - 1, n)]);
            }
    }

    // Ink over parchment: each channel of the ink field darkens the paper toward the ink tone; grid row 0 is the
    // picture's bottom row.
    static void RenderBody(ComputeShader s, int k, int width, int height)
    {
        int n = Size(s);
        var color = s.GetBuffer(k, "ColorR").Data;
        var result = s.GetTexture(k, "Result");
        var pixels = result.Pixels;
        float strength = s.GetFloat("oriColor");
        // Bounded by the picture as well as the grid, so a smaller texture is not written past its
        // end.
        for (int y = 0; y < Math.Min(height, Math.Min(n, result.Height)); y++)
            for (int x = 0; x < Math.Min(width, Math.Min(n, result.Width)); x++)
            {
                int i = (y * n + x) * 4;
                // Splats add up without limit, so the ink is capped here, in the picture only; the
                // stored field keeps its value.
                float r = Math.Clamp(color[i] * strength, 0, 1), g = Math.Clamp(color[i + 1] * strength, 0, 1);
                float b = Math.Clamp(color[i + 2] * strength, 0, 1);
                // Flips the rows: at a height of 128, grid row 0 goes to pixel row 127.
                pixels[(result.Height - 1 - y) * result.Width + x] = new Color32(
                    Mix(Paper.R, InkTone.R, r), Mix(Paper.G, InkTone.G, g), Mix(Paper.B, InkTone.B, b), 255);
            }
        result.Apply();
    }

    /// <summary>
    /// Needs t in 0..1 so that the result stays between the two tones and fits a byte. The cast
    /// drops the fraction: 127.5 becomes 127.
    /// </summary>
    static byte Mix(float paper, float ink, float t) => (byte)((paper + (ink - paper) * t) * 255);

    /// <summary>
    /// Ignores the dispatch size and empties whole arrays. Every listed buffer and the picture must
    /// be bound to this kernel first. The pixels become fully transparent, not parchment, until
    /// RenderBody runs again.
    /// </summary>
    static void CleanBody(ComputeShader s, int k, int width, int height)
    {
        foreach (var name in CleanedBuffers) Array.Clear(s.GetBuffer(k, name).Data);
        var result = s.GetTexture(k, "Result");
        result.Pixels.Clear();
        result.Apply();
    }

    static readonly string[] CleanedBuffers = { "VelocityR", "VelocityW", "ColorR", "ColorW", "DensityR", "DensityW", "Curled" };
}
