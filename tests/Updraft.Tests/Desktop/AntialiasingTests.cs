using Updraft.Desktop;
using Updraft.Platform;

namespace Updraft.Tests.Desktop;

public class AntialiasingTests
{
    [Theory]
    [InlineData(null, "llvmpipe (LLVM 15.0.6, 256 bits)", false)]
    [InlineData(null, "softpipe", false)]
    [InlineData(null, "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", true)]
    [InlineData(null, null, true)]
    [InlineData(1, "llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData(0, "NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void A_stored_choice_decides_else_software_renderers_draw_without_samples(int? stored, string? renderer, bool multisampled)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } v) settings.SetInt(Antialiasing.Key, v);
        var choice = Antialiasing.Stored(settings);
        Assert.Equal(multisampled, Antialiasing.RequestSamples(choice) && Antialiasing.Use(choice, GlInfo.IsSoftware(renderer)));
    }
}
