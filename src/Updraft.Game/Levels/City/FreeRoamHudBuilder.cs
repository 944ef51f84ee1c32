/*
 * Assembles the free-roam screen under one canvas and wires it to the running game. Static
 * captions are created and forgotten, while the labels whose text changes are kept and handed,
 * with the drone and the game, to a component on the screen group. That component is therefore
 * added last, once its labels exist.
 */
using System.Numerics;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels.City;

/// <summary>
/// The free-roam city's HUD: the pick-ups collected (top left), the minimap below them and the way
/// markers, speed and altitude at the bottom, and the key help along the bottom edge.
/// </summary>
public static class FreeRoamHudBuilder
{
    /// <summary>The keys, as the bottom line shows them.</summary>
    public const string KeyHelp = "W/S throttle · A/D yaw · arrows pitch and roll · Shift boost · G angle/acro · C camera · M map · R reset · P pause";

    /// <summary>
    /// The map is needed only by the way finder. The canvas is returned rather than the group below
    /// it, so the caller holds the root of the whole HUD.
    /// </summary>
    public static SceneObject Build(Scene scene, CityMap map, SceneObject drone, FreeRoamGame game)
    {
        var canvas = Ui.Canvas(scene, "HUD", 0);
        var hud = Ui.Group(canvas, "Free Roam Screen");
        var finder = WayFinderBuilder.Build(hud, canvas, null, map);
        // The way finder's builder takes no drone, so it is assigned here afterwards.
        finder.drone = drone;

        var picked = Ui.Panel(hud, "Collected", Vector2.Zero, new Vector2(24, 20), new Vector2(250, 96), UiStyle.Panel).Owner;
        Ui.Label(picked, "Caption", "PICK-UPS", Vector2.Zero, new Vector2(18, 8), new Vector2(220, 30), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);
        var count = Ui.Label(picked, "Count", "0", new Vector2(0, 1), new Vector2(18, -6), new Vector2(220, 56), 48, UiStyle.Accent, TextAlign.Left, new Vector2(0, 1));

        // Offsets of -70 and 70 with panels 130 wide leave a gap of 10 between the two readouts.
        var speed = Readout(hud, "Speed", "SPEED", "m/s", new Vector2(-70, -54));
        var altitude = Readout(hud, "Altitude", "ALTITUDE", "m", new Vector2(70, -54));
        Ui.Label(hud, "Key Help", KeyHelp, new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(1240, 30), 18, UiStyle.Text, TextAlign.Center, new Vector2(0.5f, 1));

        hud.AddComponent(new FreeRoamHud { drone = drone, game = game, speedLabel = speed, altitudeLabel = altitude, collectedLabel = count });
        return canvas;
    }

    /// <summary>
    /// Builds one captioned panel and returns only its value label, as caption and unit never
    /// change after this.
    /// </summary>
    private static TextLabel Readout(SceneObject hud, string name, string caption, string unit, Vector2 offset)
    {
        var panel = Ui.Panel(hud, name, new Vector2(0.5f, 1), offset, new Vector2(130, 78), UiStyle.Panel, new Vector2(0.5f, 1)).Owner;
        Ui.Label(panel, "Caption", caption, new Vector2(0.5f, 0), new Vector2(0, 6), new Vector2(130, 22), 16, UiStyle.TextDim, TextAlign.Center, new Vector2(0.5f, 0));
        // Value and unit are centred at 38% and 82% of the 130-wide panel, about 49 and 107. With
        // widths of 76 and 36 they end and begin near 87 and 89, so widening either makes them
        // overlap.
        var value = Ui.Label(panel, "Value", "0", new Vector2(0.38f, 1), new Vector2(0, -8), new Vector2(76, 44), 36, UiStyle.Text, TextAlign.Right, new Vector2(0.5f, 1));
        Ui.Label(panel, "Unit", unit, new Vector2(0.82f, 1), new Vector2(0, -12), new Vector2(36, 30), 18, UiStyle.TextDim, TextAlign.Left, new Vector2(0.5f, 1));
        return value;
    }
}
