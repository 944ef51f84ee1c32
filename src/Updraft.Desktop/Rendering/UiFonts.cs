using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The UI's TrueType fonts (DejaVu Sans, regular and bold), rasterised large with mipmaps so
/// they stay smooth at any size; raylib's small bitmap font is the fallback. The glyphs are
/// rasterised, packed and mipmapped off the main thread (<see cref="Rasterise"/>, no GL needed)
/// while the window opens, and only uploaded here.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    private const int Padding = 4;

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

    /// <summary>Rasterises both fonts' glyphs into atlases in the background (null where a font is missing).</summary>
    public static Task<Glyphs?[]> Rasterise()
        => Task.WhenAll(Task.Run(() => Rasterise("DejaVuSans.ttf")), Task.Run(() => Rasterise("DejaVuSans-Bold.ttf")));

    /// <summary>Uploads the rasterised fonts (call with the window open).</summary>
    public UiFonts(Log log, Task<Glyphs?[]>? rasterised = null)
    {
        var glyphs = (rasterised ?? Rasterise()).GetAwaiter().GetResult();
        ownsRegular = glyphs[0] != null;
        ownsBold = glyphs[1] != null;
        if (!ownsRegular)
        {
            log.Warning("DejaVu Sans was not found (Debian: fonts-dejavu-core); the UI uses raylib's bitmap font.");
            Regular = Raylib.GetFontDefault();
        }
        else Regular = Upload(glyphs[0]!);
        Bold = ownsBold ? Upload(glyphs[1]!) : Regular;
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>One font's glyphs and atlas picture, made without GL; the font takes them over on upload.</summary>
    public sealed class Glyphs
    {
        internal GlyphInfo* Info;
        internal Rectangle* Recs;
        internal Image Atlas;
        internal int Count;
    }

    private static Glyphs? Rasterise(string file)
    {
        var codepoints = Codepoints();
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, file);
            if (!File.Exists(path)) continue;
            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                continue;
            }
            fixed (byte* data = bytes)
            fixed (int* cp = codepoints)
            {
                var info = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cp, codepoints.Length, FontType.Default);
                if (info == null) continue;
                Rectangle* recs = null;
                var atlas = Raylib.GenImageFontAtlas(info, &recs, codepoints.Length, AtlasSize, Padding, 0);
                Raylib.ImageMipmaps(&atlas);
                return new Glyphs { Info = info, Recs = recs, Atlas = atlas, Count = codepoints.Length };
            }
        }
        return null;
    }

    private static Font Upload(Glyphs g)
    {
        // The mipmaps came with the atlas: GL would make them on the main thread (slowly, the first time, on a software renderer).
        var texture = Raylib.LoadTextureFromImage(g.Atlas);
        Raylib.UnloadImage(g.Atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = AtlasSize, GlyphCount = g.Count, GlyphPadding = Padding, Texture = texture, Recs = g.Recs, Glyphs = g.Info };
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
