/*
 * Checks how GlRenderer recognises drawing on the CPU: from the renderer's name, and beforehand
 * from environment variables and device files. The lookups are passed in as functions, so the
 * results do not depend on the test machine's graphics.
 */
using Pelloria.Desktop.Backend;

namespace Pelloria.Desktop.Tests;

public sealed class GlRendererTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void A_renderer_on_the_cpu_is_told_by_its_name(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));

    /// <summary>
    /// A variable that asks for software wins even when a GPU folder exists, and "0" does not count
    /// as asking. With no variable set, either the DRI folder or the NVIDIA device is enough to
    /// expect a GPU.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, false, false)]
    [InlineData(null, null, false, false, true)]
    [InlineData(null, null, false, true, false)]
    [InlineData("1", null, true, false, true)]
    [InlineData("0", null, true, false, false)]
    [InlineData(null, "llvmpipe", true, false, true)]
    public void Software_drawing_is_expected_when_asked_for_or_when_there_is_no_gpu_device(
        string? alwaysSoftware, string? galliumDriver, bool driFolder, bool nvidiaDevice, bool expected)
    {
        // The rule is checked on Linux only; elsewhere the test passes without checking.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var environment = new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware, ["GALLIUM_DRIVER"] = galliumDriver };

        Assert.Equal(expected, GlRenderer.SoftwareExpected(k => environment.GetValueOrDefault(k), _ => nvidiaDevice, _ => driFolder));
    }
}
