using System.Numerics;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>Builds the <see cref="FlightModeSwitch"/> on a canvas of its own with its notice, hidden, high in the middle of the screen.</summary>
public static class FlightModeSwitchBuilder
{
    public const string ObjectName = "Flight Mode";

    /// <summary>Above the HUD, below the options panel.</summary>
    public const int SortingOrder = 60;

    public static FlightModeSwitch Build(Scene scene, OptionsMenuController? menu = null)
    {
        var canvas = Ui.Canvas(scene, ObjectName, SortingOrder);
        var plate = Ui.Panel(canvas, "Notice", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(220, 64), UiStyle.Panel);
        var text = Ui.Label(plate.Owner, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 64), UiStyle.Heading, UiStyle.Accent);
        plate.Owner.SetActive(false);
        var sw = canvas.AddComponent(new FlightModeSwitch { menu = menu, notice = text });
        // The label's object is the plate's child; the switch shows and hides the plate.
        sw.noticePlate = plate.Owner;
        return sw;
    }
}
