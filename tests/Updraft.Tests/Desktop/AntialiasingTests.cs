/*
 * Checks multisampling as two decisions: RequestSamples goes by the stored choice and the kind of
 * display, and Use by the stored choice and whether the renderer's name means software. Samples
 * are drawn only if both say yes.
 */
using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class AntialiasingTests
{
    [Theory]
    [InlineData(null, true, "llvmpipe (LLVM 15.0.6, 256 bits)", true, false)]       // a GPU display, yet Mesa drew in software
    [InlineData(null, false, "llvmpipe (LLVM 15.0.6, 256 bits)", false, false)]     // Xvfb: no samples asked for at all
    [InlineData(null, true, "softpipe", true, false)]
    [InlineData(null, true, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true, true)]
    [InlineData(null, true, null, true, true)]
    [InlineData(1, false, "llvmpipe (LLVM 15.0.6, 256 bits)", true, true)]        // a stored choice decides
    [InlineData(0, true, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false, false)]
    public void A_stored_choice_decides_else_software_renderers_draw_without_samples(int? stored, bool gpuDisplay, string? renderer, bool asked, bool multisampled)
    {
        var settings = new MemorySettingsStore();
        // A null leaves the key unset, which is a different case from a stored 0: the display and
        // renderer then decide, while 0 turns samples off.
        if (stored is { } v) settings.SetInt(Antialiasing.Key, v);
        var choice = Antialiasing.Stored(settings);
        var request = Antialiasing.RequestSamples(choice, gpuDisplay);
        Assert.Equal(asked, request);
        Assert.Equal(multisampled, request && Antialiasing.Use(choice, GlInfo.IsSoftware(renderer)));
    }
}
