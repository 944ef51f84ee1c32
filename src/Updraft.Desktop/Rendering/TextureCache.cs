using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>One GPU texture per <see cref="Picture"/>, uploaded the first time it is drawn.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public Texture2D Get(Picture picture)
    {
        if (textures.TryGetValue(picture, out var t)) return t;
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
        textures[picture] = t;
        return t;
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        textures.Clear();
    }
}
