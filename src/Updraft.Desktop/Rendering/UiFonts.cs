using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The UI's TrueType fonts (DejaVu Sans, regular and bold), rasterised large with mipmaps so
/// they stay smooth at any size; raylib's small bitmap font is the fallback.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Pixel height the glyphs are rasterised at.</summary>
    public const int AtlasSize = 64;

    private static readonly string[] Folders =
    [
        Path.Combine(AppContext.BaseDirectory, "assets", "Fonts"),
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/local/share/fonts",
    ];

    private readonly bool ownsRegular;
    private readonly bool ownsBold;

    public UiFonts(Log log)
    {
        ownsRegular = TryLoad("DejaVuSans.ttf", out var regular);
        ownsBold = TryLoad("DejaVuSans-Bold.ttf", out var bold);
        if (!ownsRegular)
        {
            log.Warning("DejaVu Sans was not found (Debian: fonts-dejavu-core); the UI uses raylib's bitmap font.");
            regular = Raylib.GetFontDefault();
        }
        Regular = regular;
        Bold = ownsBold ? bold : regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    private static bool TryLoad(string file, out Font font)
    {
        font = default;
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) continue;
            var codepoints = Codepoints();
            font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(font) || font.Texture.Id == 0) continue;
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return true;
        }
        return false;
    }

    // Printable ASCII and Latin-1 (degrees, accents), plus the few typographic marks labels use.
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return list.ToArray();
    }

    public void Dispose()
    {
        if (ownsRegular) Raylib.UnloadFont(Regular);
        if (ownsBold) Raylib.UnloadFont(Bold);
    }
}
