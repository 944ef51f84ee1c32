using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The UI's TrueType fonts (DejaVu Sans, regular and bold), rasterised large with mipmaps so
/// they stay smooth at any size; raylib's small bitmap font is the fallback. The glyphs are
/// rasterised, packed and mipmapped off the main thread (<see cref="Rasterise"/>, no GL needed)
/// while the window opens, and only uploaded here. Both fonts share one texture, with a few white
/// texels in a corner that the UI's flat shapes read (<see cref="WhiteTexel"/>): text in either
/// font, panels and dots then draw in one batch without switching textures.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    private const int Padding = 4;
    // Side of the white block in the atlas's bottom-right corner (texels).
    private const int WhiteSide = 3;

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

    private readonly Glyphs glyphs;

    /// <summary>Rasterises both fonts' glyphs into one atlas in the background (a font that is missing is left out).</summary>
    public static Task<Glyphs> Rasterise()
        => Task.WhenAll(Task.Run(() => Rasterise("DejaVuSans.ttf")), Task.Run(() => Rasterise("DejaVuSans-Bold.ttf")))
            .ContinueWith(t => Glyphs.Pack(t.Result[0], t.Result[1]), TaskScheduler.Default);

    /// <summary>Uploads the rasterised fonts (call with the window open).</summary>
    public UiFonts(Log log, Task<Glyphs>? rasterised = null)
    {
        glyphs = (rasterised ?? Rasterise()).GetAwaiter().GetResult();
        if (glyphs.Atlas is not { } atlas)
        {
            log.Warning("DejaVu Sans was not found (Debian: fonts-dejavu-core); the UI uses raylib's bitmap font.");
            Regular = Bold = Raylib.GetFontDefault();
            return;
        }
        fixed (byte* pixels = atlas.Pixels)
        {
            // The mipmaps came with the atlas: GL would make them on the main thread (slowly, the first time, on a software renderer).
            var image = new Image { Data = pixels, Width = atlas.Width, Height = atlas.Height, Mipmaps = atlas.Count, Format = PixelFormat.UncompressedGrayAlpha };
            Atlas = Raylib.LoadTextureFromImage(image);
        }
        glyphs.Atlas = null;
        if (glyphs.Regular == null || glyphs.Bold == null)
            log.Warning($"DejaVu Sans{(glyphs.Regular == null ? "" : " Bold")} was not found (Debian: fonts-dejavu-core); the UI draws all its text in the other weight.");
        Raylib.SetTextureFilter(Atlas, TextureFilter.Trilinear);
        var regular = (glyphs.Regular ?? glyphs.Bold)!.Value;
        Regular = Font(regular);
        Bold = glyphs.Bold is { } bold ? Font(bold) : Regular;
        WhiteTexel = new Rectangle(Atlas.Width - WhiteSide / 2f - 0.25f, Atlas.Height - WhiteSide / 2f - 0.25f, 0.5f, 0.5f);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The texture both fonts draw from (id 0 when raylib's own font stands in).</summary>
    public Texture2D Atlas { get; }

    /// <summary>
    /// Where in <see cref="Atlas"/> flat shapes read white (texels): a sliver in the middle of the
    /// white block, so filtering never reaches a texel that is not white.
    /// </summary>
    public Rectangle WhiteTexel { get; }

    private Font Font(GlyphSet g)
        => new() { BaseSize = AtlasSize, GlyphCount = g.Count, GlyphPadding = Padding, Texture = Atlas, Recs = g.Recs, Glyphs = g.Info };

    /// <summary>One font's glyphs (raylib's memory, freed with the fonts).</summary>
    internal readonly struct GlyphSet(GlyphInfo* info, Rectangle* recs, int count)
    {
        public readonly GlyphInfo* Info = info;
        public readonly Rectangle* Recs = recs;
        public readonly int Count = count;
    }

    /// <summary>Both fonts' glyphs and the atlas they share, made without GL; the fonts take them over on upload.</summary>
    public sealed class Glyphs
    {
        internal GlyphSet? Regular;
        internal GlyphSet? Bold;
        internal MipStack.Levels? Atlas;

        // The regular font's atlas over the bold one's (the bold glyphs' rectangles move down by
        // its height), with the white block written into the bottom-right corner of level 0.
        internal static Glyphs Pack((GlyphSet Set, MipStack.Levels Atlas)? regular, (GlyphSet Set, MipStack.Levels Atlas)? bold)
        {
            var g = new Glyphs { Regular = regular?.Set, Bold = bold?.Set };
            if (regular is { } r && bold is { } b)
            {
                g.Atlas = MipStack.Stack(r.Atlas, b.Atlas, 2);
                for (var i = 0; i < b.Set.Count; i++) b.Set.Recs[i].Y += r.Atlas.Height;
            }
            else g.Atlas = regular?.Atlas ?? bold?.Atlas;
            if (g.Atlas is { } atlas)
                for (var y = atlas.Height - WhiteSide; y < atlas.Height; y++)
                    atlas.Pixels.AsSpan(2 * (y * atlas.Width + atlas.Width - WhiteSide), 2 * WhiteSide).Fill(255);
            return g;
        }
    }

    private static (GlyphSet, MipStack.Levels)? Rasterise(string file)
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
                var size = MipBytes(atlas);
                var pixels = new byte[size];
                new ReadOnlySpan<byte>(atlas.Data, size).CopyTo(pixels);
                var levels = new MipStack.Levels(pixels, atlas.Width, atlas.Height, atlas.Mipmaps);
                Raylib.UnloadImage(atlas);
                return (new GlyphSet(info, recs, codepoints.Length), levels);
            }
        }
        return null;
    }

    // Bytes of every level of a mipmapped picture.
    private static int MipBytes(Image image)
    {
        var size = 0;
        for (var k = 0; k < image.Mipmaps; k++)
            size += Raylib.GetPixelDataSize(Math.Max(1, image.Width >> k), Math.Max(1, image.Height >> k), image.Format);
        return size;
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
        if (Atlas.Id == 0) return;
        Raylib.UnloadTexture(Atlas);
        foreach (var set in new[] { glyphs.Regular, glyphs.Bold })
            if (set is { } g)
            {
                Raylib.UnloadFontData(g.Info, g.Count);
                Raylib.MemFree(g.Recs);
            }
    }
}
