using System.Numerics;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>Builds the object "Controller Watch": a <see cref="DisconnectWatch"/> with its banner on a canvas above every screen.</summary>
public static class DisconnectWatchBuilder
{
    public const string ObjectName = "Controller Watch";

    public const int SortingOrder = 140;

    public static DisconnectWatch Build(Scene scene)
    {
        var root = Ui.Canvas(scene, ObjectName, SortingOrder);
        var banner = Ui.Group(root, "Disconnected Banner");
        banner.AddComponent(new ModalLayer());
        Ui.Panel(banner, "Veil", Vector2.Zero, Vector2.Zero, UiCanvas.DefaultReferenceSize, UiStyle.Veil);
        var panel = Ui.Panel(banner, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 220), new Color4(0.04f, 0.06f, 0.09f, 0.97f)).Owner;
        panel.AddComponent(new PointerBlocker());
        Ui.Label(panel, "Title", "PAUSED", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(860, 50), UiStyle.Heading, UiStyle.Accent);
        Ui.Label(panel, "Message", DisconnectWatch.Message, new Vector2(0.5f, 0), new Vector2(0, 78), new Vector2(860, 40), UiStyle.Body, UiStyle.Text);
        var flyOn = Ui.Button(panel, "Fly On", "Fly on", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(220, 58), UiStyle.AccentDark);
        var watch = root.AddComponent(new DisconnectWatch { banner = banner });
        flyOn.Clicked += watch.FlyOn;
        banner.SetActive(false);
        return watch;
    }
}
