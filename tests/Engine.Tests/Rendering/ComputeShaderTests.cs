/*
 * Checks compute shaders whose kernels are plain callbacks. A kernel is registered under a name
 * with its group size, and on dispatch it reads its buffers and values back through the shader it
 * is handed. Lookups that fail must throw errors naming what was missing.
 */
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public class ComputeShaderTests : EngineTestBase
{
    [Fact]
    public void ADispatchRunsTheKernelOverItsGroupsWithItsBindingsAndValues()
    {
        var shader = new ComputeShader("test");
        var buffer = new ComputeBuffer(64, 8);
        int seenWidth = 0, seenHeight = 0;
        int kernel = shader.AddKernel("Fill", 4, 2, (s, k, w, h) =>
        {
            (seenWidth, seenHeight) = (w, h);
            Array.Fill(s.GetBuffer(k, "Out").Data, s.GetFloat("value") + s.GetFloats("extra")[1]);
        });
        shader.SetBuffer(kernel, "Out", buffer);
        shader.SetFloat("value", 2);
        shader.SetFloats("extra", [0, 0.5f]);
        // 3 groups of width 4 and 5 of height 2 hand the kernel 12 by 10.
        shader.Dispatch(shader.FindKernel("Fill"), 3, 5, 1);
        Assert.Equal((12, 10), (seenWidth, seenHeight));
        // 64 elements of 8 bytes hold 128 four-byte floats, each filled with 2 + 0.5.
        Assert.Equal(128, buffer.Data.Length);
        Assert.All(buffer.Data, v => Assert.Equal(2.5f, v));
        Assert.Equal(1, shader.DispatchCount);
    }

    [Fact]
    public void MissingKernelsAndBindingsAreErrorsThatNameThem()
    {
        var shader = new ComputeShader("ink");
        int kernel = shader.AddKernel("Read", 1, 1, (s, k, _, _) => s.GetBuffer(k, "Field"));
        Assert.Contains("'Nope'", Assert.Throws<ArgumentException>(() => shader.FindKernel("Nope")).Message);
        // The missing buffer surfaces only here, when the dispatched callback asks for it.
        var error = Assert.Throws<InvalidOperationException>(() => shader.Dispatch(kernel, 1, 1, 1));
        Assert.Contains("'Read'", error.Message);
        Assert.Contains("'Field'", error.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new ComputeBuffer(4, 6));
    }
}
