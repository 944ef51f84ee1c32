using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// One GPU texture per <see cref="Picture"/>, uploaded the first time it is drawn and freed once
/// nothing has drawn it for a minute (pictures of unloaded levels).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int StaleFrames = 3600;

    private readonly Dictionary<Picture, Entry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = new();
    private long frame;

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var e))
        {
            e.LastUsed = frame;
            textures[picture] = e;
            return e.Texture;
        }
        Texture2D t;
        fixed (byte* pixels = picture.Rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            t = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        textures[picture] = new Entry { Texture = t, LastUsed = frame };
        return t;
    }

    /// <summary>Ends a frame; now and then frees textures left unused.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 600 != 0) return;
        stale.Clear();
        foreach (var (picture, e) in textures)
            if (frame - e.LastUsed > StaleFrames) stale.Add(picture);
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(textures[picture].Texture);
            textures.Remove(picture);
        }
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Texture);
        textures.Clear();
    }

    private struct Entry
    {
        public Texture2D Texture;
        public long LastUsed;
    }
}
