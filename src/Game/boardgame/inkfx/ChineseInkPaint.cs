/*
 * Drives the fluid by binding buffers to the kernels and dispatching them in a fixed order. Start
 * allocates the buffers, looks up the kernel ids and makes the picture; from then on StepFluid
 * moves velocity and colour, runs Project if wanted, renders, and handles the clear key. Velocity,
 * colour and pressure are buffer pairs, and vIndex, cIndex and dIndex name the buffer that holds
 * the current values: a pass reads that one, writes the other and flips the index. Splats use the
 * same pairs, so a subclass can apply them ahead of StepFluid, as ChineseInkCreator does with its
 * queued strokes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.BoardGame.InkFx;

/// <summary>
/// An ink fluid on a square grid (velocity, ink colour and pressure), stepped every frame by the ink kernels and
/// drawn into a picture that the display shows. The renderer has no compute stage, so the kernels run on the
/// processor and the grid is small; every buffer and the picture are made once at start. Key B clears it all.
/// </summary>
public class ChineseInkPaint : Component
{
    public bool showEffect;
    public Texture2D brushTex = null!;
    public int brushSize = 64;
    public int size = 128;
    /// <summary>
    /// Cells along one side of a thread group. StepFluid divides size by it, so size should be a
    /// whole multiple if the groups are to cover the grid.
    /// </summary>
    public int threadCount = 16;
    public float minSpeed = 1;
    public ComputeShader? computeShader;
    /// <summary>Shows the result picture.</summary>
    public Image? display;
    public int iteration = 30;
    public float radio = 25;
    public float consistence = 0.1f;
    /// <summary>
    /// Applied once per step and not scaled by time: at 0.98, about 30% of the speed is left after
    /// 60 steps. The colour fade works per step in the same way, and 1 keeps the ink.
    /// </summary>
    public float damp = 0.98f;
    public float timeScale = 1;
    public float mouseSpeedModify = 1;
    public float clearDamp = 0.8f;
    public float colorFadeOut = 1;
    public float oriColor = 1;
    public Color brushColor = Color.White;
    public ComputeBuffer[] velocity = null!, density = null!, color = null!;
    public ComputeBuffer curled = null!, divergenced = null!;
    public int vIndex, dIndex, cIndex;
    public Texture2D tex = null!;
    public Vector3 touchPoint, touchDelta;
    public int threadNum;
    public int clean, advection, splat, curl, vorticity, divergence, clear, pressure, gradien, renderTex;

    /// <summary>
    /// Null until Start has run unless a shader was assigned, so anything that pushes values
    /// through it must come after Start.
    /// </summary>
    protected ComputeShader Shader => computeShader!;

    public virtual ComputeBuffer Read(ComputeBuffer[] pair, int index) => pair[index];
    /// <summary>
    /// Index 0 gives buffer 1, and index 1 wraps to (1 + 1) % 2 = 0, so the write side is the
    /// buffer that Read does not return.
    /// </summary>
    public virtual ComputeBuffer Write(ComputeBuffer[] pair, int index) => pair[(index + 1) % 2];
    public virtual int Switch(int index) => index == 0 ? 1 : 0;

    public virtual ComputeBuffer[] GetDoubleBuffer(int length, int floatSize) => new[] { GetBuffer(length, floatSize), GetBuffer(length, floatSize) };
    /// <summary>
    /// The length counts cells and floatSize counts floats per cell; a colour buffer with 4 floats
    /// gets a stride of 16 bytes.
    /// </summary>
    public virtual ComputeBuffer GetBuffer(int length, int floatSize) => new(length, floatSize * sizeof(float));

    protected override void Start()
    {
        int n = size * size;
        velocity = GetDoubleBuffer(n, 2);
        density = GetDoubleBuffer(n, 1);
        color = GetDoubleBuffer(n, 4);
        curled = GetBuffer(n, 1);
        divergenced = GetBuffer(n, 1);
        // A shader assigned beforehand is kept, and must then offer kernels under the same names
        // as those looked up below.
        computeShader ??= InkKernels.Create(threadCount);
        advection = Shader.FindKernel(InkKernels.Advection);
        splat = Shader.FindKernel(InkKernels.Splat);
        curl = Shader.FindKernel(InkKernels.Curl);
        vorticity = Shader.FindKernel(InkKernels.Vorticity);
        divergence = Shader.FindKernel(InkKernels.Divergence);
        clear = Shader.FindKernel(InkKernels.Clear);
        pressure = Shader.FindKernel(InkKernels.Pressure);
        gradien = Shader.FindKernel(InkKernels.GradienSubtract);
        renderTex = Shader.FindKernel(InkKernels.RenderTex);
        clean = Shader.FindKernel(InkKernels.Clean);
        tex = new Texture2D(size, size, true, "ChineseInk");
        // The grid size and minSpeed are pushed only here, so changing either field later does not
        // reach the kernels; the values StepFluid pushes can be changed at any time.
        Shader.SetFloat("size", size);
        Shader.SetFloat("minSpeed", minSpeed);
        Shader.SetTexture(renderTex, "Result", tex);
        if (display != null) display.Sprite = new Sprite(tex);
        // Overrides any value set earlier, so the projection runs only when the flag is turned on
        // after Start.
        showEffect = false;
    }

    /// <summary>The brush values, then one splat.</summary>
    public virtual void DrawWithBrush()
    {
        SetMouseMovement();
        DispatchDrawing();
    }

    /// <summary>The brush values of a point on a 10 x 10 plane with a corner at the origin.</summary>
    public virtual void SetMouseMovement()
    {
        SetRadius(radio);
        // Kernels expect the point as a fraction of the grid: X 2.5 and Z 7.5 become 0.25 and
        // 0.75.
        Shader.SetFloats("mousePoint", [touchPoint.X / 10, touchPoint.Z / 10]);
        Shader.SetFloats("mouseDelta", [touchDelta.X * 10 * mouseSpeedModify, touchDelta.Z * 10 * mouseSpeedModify]);
    }

    protected void SetRadius(float brushRadius)
    {
        Shader.SetFloat("radio", brushRadius);
        Shader.SetFloat("radio_ms", brushRadius / size * new Vector2(touchDelta.X, touchDelta.Z).Length());
    }

    /// <summary>Drops ink of the brush colour, its strength set by the consistence.</summary>
    public virtual void DispatchDrawing() => Splat(brushTex, brushSize, consistence);

    protected void Splat(Texture2D brush, int brushPixels, float strength)
    {
        Shader.SetTexture(splat, "brushTex", brush);
        Shader.SetInt("brushSize", brushPixels);
        // A white brush at strength 0.1 adds 0.1 per channel where the brush is opaque, so ten
        // such splats on a still cell reach 1, the full ink tone at an oriColor of 1.
        Shader.SetFloats("color", [brushColor.R * strength, brushColor.G * strength, brushColor.B * strength, 1]);
        PushVelocityRW(splat);
        PushColorRW(splat);
        // The buffers are already bound, so flipping before the dispatch does not alter what the
        // kernel uses; it only makes the freshly written side current for the next pass.
        vIndex = Switch(vIndex);
        cIndex = Switch(cIndex);
        Dispatch(splat);
    }

    /// <summary>Whether the brush point lies on the plane (edges excluded).</summary>
    public virtual bool InArea() => touchPoint.X > 0 && touchPoint.X < 10 && touchPoint.Z > 0 && touchPoint.Z < 10;

    protected override void Update() => StepFluid();

    /// <summary>One frame of the fluid: advection, the projection while the effect is on, the picture, and the clear key.</summary>
    protected void StepFluid()
    {
        // Groups per side, used by Dispatch, so it has to be set before the passes below: 128 / 16
        // = 8.
        threadNum = size / threadCount;
        Shader.SetFloat("deltaTime", Time.DeltaTime * timeScale);
        Shader.SetFloat("damp", damp);
        Shader.SetFloat("clearDamp", clearDamp);
        Shader.SetFloat("colorFadeOut", colorFadeOut);
        Shader.SetFloat("oriColor", oriColor);

        PushVelocityRW(advection);
        PushColorRW(advection);
        vIndex = Switch(vIndex);
        cIndex = Switch(cIndex);
        Dispatch(advection);
        if (showEffect) Project();

        Shader.SetBuffer(renderTex, "DensityR", Read(density, dIndex));
        Shader.SetBuffer(renderTex, "VelocityR", Read(velocity, vIndex));
        Shader.SetBuffer(renderTex, "ColorR", Read(color, cIndex));
        Dispatch(renderTex);
        // Comes after the render pass, so the picture stays blank until the next step paints bare
        // paper.
        if (Input.GetKeyDown(Key.B)) Clear();
    }

    /// <summary>
    /// Makes the velocity field nearly divergence-free. The order matters: vorticity needs the
    /// curl, divergence must see the velocity after vorticity has changed it, and the gradient
    /// needs the solved pressure.
    /// </summary>
    void Project()
    {
        Shader.SetBuffer(curl, "VelocityR", Read(velocity, vIndex));
        Shader.SetBuffer(curl, "Curled", curled);
        Dispatch(curl);
        PushVelocityRW(vorticity);
        Shader.SetBuffer(vorticity, "Curled", curled);
        vIndex = Switch(vIndex);
        Dispatch(vorticity);
        Shader.SetBuffer(divergence, "VelocityR", Read(velocity, vIndex));
        Shader.SetBuffer(divergence, "Divergenced", divergenced);
        Dispatch(divergence);
        // Damps the pressure buffer that is not current, in place; the flip after it makes that
        // buffer the starting guess of the solve.
        Shader.SetBuffer(clear, "DensityW", Write(density, dIndex));
        Dispatch(clear);
        dIndex = Switch(dIndex);
        Shader.SetBuffer(pressure, "Divergenced", divergenced);
        // Each pass reads the previous result, so the pair flips every time. More passes leave
        // less divergence but cost a full sweep of the grid each.
        for (int i = 0; i < iteration; i++)
        {
            PushPressureRW(pressure);
            Dispatch(pressure);
            dIndex = Switch(dIndex);
        }
        Shader.SetBuffer(gradien, "DensityR", Read(density, dIndex));
        PushVelocityRW(gradien);
        vIndex = Switch(vIndex);
        Dispatch(gradien);
    }

    /// <summary>Clears both buffers of every pair, the curl and the picture, whichever buffer was current.</summary>
    public void Clear()
    {
        PushVelocityRW(clean);
        PushColorRW(clean);
        PushPressureRW(clean);
        Shader.SetBuffer(clean, "DensityW", Write(density, dIndex));
        // The divergence buffer is not bound here because Project rewrites it before the pressure
        // pass reads it.
        Shader.SetBuffer(clean, "Curled", curled);
        Shader.SetTexture(clean, "Result", tex);
        Dispatch(clean);
        vIndex = Switch(vIndex);
        cIndex = Switch(cIndex);
        dIndex = Switch(dIndex);
        PushVelocityRW(clean);
        PushColorRW(clean);
        PushPressureRW(clean);
        Dispatch(clean);
    }

    public virtual void Dispatch(int kernel) => Shader.Dispatch(kernel, threadNum, threadNum, 1);

    public virtual void PushVelocityRW(int kernel)
    {
        Shader.SetBuffer(kernel, "VelocityR", Read(velocity, vIndex));
        Shader.SetBuffer(kernel, "VelocityW", Write(velocity, vIndex));
    }

    public virtual void PushColorRW(int kernel)
    {
        Shader.SetBuffer(kernel, "ColorR", Read(color, cIndex));
        Shader.SetBuffer(kernel, "ColorW", Write(color, cIndex));
    }

    public virtual void PushPressureRW(int kernel)
    {
        Shader.SetBuffer(kernel, "DensityR", Read(density, dIndex));
        Shader.SetBuffer(kernel, "DensityW", Write(density, dIndex));
    }

    protected override void OnDestroy()
    {
        // Start may not have run, in which case no buffer exists to release.
        if (velocity == null) return;
        foreach (var pair in new[] { velocity, density, color })
            foreach (var buffer in pair) buffer.Release();
        curled.Release();
        divergenced.Release();
    }
}
