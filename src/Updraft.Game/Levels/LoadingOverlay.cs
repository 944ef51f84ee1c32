using System.Numerics;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The loading overlay every level carries; the first one survives and later copies remove themselves.</summary>
public static class LoadingOverlay
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas(scene, "Loading Screen", 100);
        var overlay = Ui.Veil(canvas, "Overlay", Color4.FromHex(0x0B121B)).Owner;
        Ui.Label(overlay, "Brand", "UPDRAFT", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(800, 90), UiStyle.Title, UiStyle.Accent);
        // Nothing of the level being left or the one coming takes input while this covers them.
        overlay.AddComponent(new ModalLayer());
        // Left-aligned from a fixed start, so the word stays put while the dots grow.
        var label = Ui.Label(overlay, "Label", "Loading", new Vector2(0.5f, 0.56f), new Vector2(-80, 0), new Vector2(300, 50), UiStyle.Heading, UiStyle.Text, TextAlign.Left, new Vector2(0, 0.5f));
        canvas.AddComponent(new LoadingScreen { dontDestroy = true, loadingScreen = overlay, loadingLabel = label });
    }
}
