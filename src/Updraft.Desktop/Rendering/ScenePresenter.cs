using Raylib_cs;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// Puts the scene on screen at the <see cref="RenderScale"/>: at full size straight into the
/// window, smaller into an off-screen picture that is then stretched over the window (smoothly
/// filtered) before the UI is drawn on top at full size.
/// </summary>
internal sealed class ScenePresenter : IDisposable
{
    private readonly SceneRenderer renderer;
    // One picture per size: the automatic scale moves between a few steps, and making a new
    // target at every step would stall the frame that steps.
    private readonly Dictionary<(int Width, int Height), RenderTexture2D> targets = new();
    private (int Width, int Height) window;

    public ScenePresenter(SceneRenderer renderer, RenderScale scale)
    {
        this.renderer = renderer;
        Scale = scale;
    }

    public RenderScale Scale { get; }

    public SceneRenderer Renderer => renderer;

    /// <summary>Size the scene was last drawn at, pixels.</summary>
    public (int Width, int Height) SceneSize { get; private set; }

    /// <summary>Draws the scene into the window (call between BeginDrawing and the UI).</summary>
    public void Draw(Scene scene, int width, int height, float alpha)
    {
        var s = Scale.Current;
        if (s >= 0.999f || width <= 1 || height <= 1)
        {
            SceneSize = (width, height);
            renderer.Draw(scene, width, height, alpha);
            return;
        }
        if (window != (width, height))
        {
            Dispose();
            window = (width, height);
        }
        var w = Math.Max(1, (int)MathF.Round(width * s));
        var h = Math.Max(1, (int)MathF.Round(height * s));
        if (!targets.TryGetValue((w, h), out var target))
        {
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            targets[(w, h)] = target;
        }
        SceneSize = (w, h);
        Raylib.BeginTextureMode(target);
        renderer.Draw(scene, w, h, alpha);
        Raylib.EndTextureMode();
        // Render textures come out upside down: read the source with a negative height.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), default, 0, Color.White);
    }

    public void Dispose()
    {
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        targets.Clear();
    }
}
