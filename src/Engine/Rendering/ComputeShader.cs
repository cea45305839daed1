namespace Engine.Rendering;

/// <summary>The body of a compute kernel, run over width x height cells (the thread groups times the group size).</summary>
public delegate void ComputeKernel(ComputeShader shader, int kernel, int width, int height);

/// <summary>
/// Compute kernels found by name, with global float, int and float-array values and per-kernel buffer and texture
/// bindings, dispatched by thread-group counts. The renderer has no compute stage, so a kernel is a body run on
/// the processor over the dispatched cells, in the order of the dispatches. Setting values and bindings allocates
/// only the first time a name is used.
/// </summary>
public sealed class ComputeShader
{
    readonly List<(string Name, int ThreadsX, int ThreadsY, ComputeKernel Body)> _kernels = new();
    readonly List<Dictionary<string, ComputeBuffer>> _buffers = new();
    readonly List<Dictionary<string, Texture2D>> _textures = new();
    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, int> _ints = new();
    readonly Dictionary<string, float[]> _floatArrays = new();

    public ComputeShader(string name) => Name = name;

    public string Name { get; }

    /// <summary>Adds a kernel whose thread groups are <paramref name="threadsX"/> x <paramref name="threadsY"/> cells.</summary>
    public int AddKernel(string name, int threadsX, int threadsY, ComputeKernel body)
    {
        if (threadsX <= 0 || threadsY <= 0) throw new ArgumentOutOfRangeException(nameof(threadsX), "a thread group needs at least one cell");
        _kernels.Add((name, threadsX, threadsY, body));
        _buffers.Add(new Dictionary<string, ComputeBuffer>());
        _textures.Add(new Dictionary<string, Texture2D>());
        return _kernels.Count - 1;
    }

    public bool HasKernel(string name) => _kernels.Exists(k => k.Name == name);

    /// <summary>The index of the kernel <paramref name="name"/>; an unknown name is an error naming the shader.</summary>
    public int FindKernel(string name)
    {
        int index = _kernels.FindIndex(k => k.Name == name);
        if (index < 0) throw new ArgumentException($"compute shader '{Name}' has no kernel '{name}'", nameof(name));
        return index;
    }

    public void SetFloat(string name, float value) => _floats[name] = value;
    public void SetInt(string name, int value) => _ints[name] = value;

    /// <summary>Sets a float array; a later array of the same length reuses the stored one.</summary>
    public void SetFloats(string name, ReadOnlySpan<float> values)
    {
        if (!_floatArrays.TryGetValue(name, out var stored) || stored.Length != values.Length)
            _floatArrays[name] = stored = new float[values.Length];
        values.CopyTo(stored);
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0;
    public int GetInt(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public ReadOnlySpan<float> GetFloats(string name) => _floatArrays.TryGetValue(name, out var v) ? v : ReadOnlySpan<float>.Empty;

    public void SetBuffer(int kernel, string name, ComputeBuffer buffer) => _buffers[kernel][name] = buffer;
    public void SetTexture(int kernel, string name, Texture2D texture) => _textures[kernel][name] = texture;

    /// <summary>The buffer bound as <paramref name="name"/> on the kernel; a missing binding is an error naming both.</summary>
    public ComputeBuffer GetBuffer(int kernel, string name)
        => _buffers[kernel].TryGetValue(name, out var b) ? b
            : throw new InvalidOperationException($"kernel '{_kernels[kernel].Name}' of '{Name}' has no buffer '{name}' bound");

    public Texture2D GetTexture(int kernel, string name)
        => _textures[kernel].TryGetValue(name, out var t) ? t
            : throw new InvalidOperationException($"kernel '{_kernels[kernel].Name}' of '{Name}' has no texture '{name}' bound");

    /// <summary>Runs the kernel over groupsX x groupsY thread groups (one layer: groupsZ must be 1).</summary>
    public void Dispatch(int kernel, int groupsX, int groupsY, int groupsZ)
    {
        if (groupsZ != 1) throw new ArgumentOutOfRangeException(nameof(groupsZ), groupsZ, "kernels here run over one layer");
        var (_, tx, ty, body) = _kernels[kernel];
        DispatchCount++;
        body(this, kernel, groupsX * tx, groupsY * ty);
    }

    /// <summary>Dispatches so far.</summary>
    public int DispatchCount { get; private set; }

    public override string ToString() => $"ComputeShader({Name}, {_kernels.Count} kernels)";
}
