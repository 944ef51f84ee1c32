using System.Globalization;
using System.Numerics;
using Updraft.Game.Levels;
using Updraft.Game.Levels.City;
using Updraft.Game.Pilot;
using Updraft.Game.Pilot.Rates;
using Updraft.Platform;

namespace Updraft.Desktop;

/// <summary>
/// The layout check (--check-layout): loads each of the player's levels and measures every label
/// and button caption, shown or not (dialogs, end screens, menus), with the UI font at several
/// window sizes. A text wider or taller than its box, or a label or button that sticks out of the
/// panel it lies on, is a misfit.
/// </summary>
internal static class LayoutCheck
{
    public static readonly Vector2[] Sizes = [new(1280, 720), new(800, 450), new(2560, 1440)];

    public static readonly string[] Levels =
        [GameLevels.LevelSelect, GameLevels.CollectItems, GameLevels.LimitedFuel, GameLevels.CheckpointRace, GameLevels.FreeFlight, CityLevel.Name];

    /// <summary>Pixels a text may overhang its box before it counts (font rounding).</summary>
    private const float Slack = 1f;

    /// <summary>Checks every level at every size; logs each misfit; true when there are none.</summary>
    public static bool Run(Engine engine, UiPainter painter)
    {
        var misfits = 0;
        var texts = 0;
        foreach (var level in Levels)
        {
            engine.Levels.LoadNow(level);
            // The rates page is built on first use; built and filled here, its texts are measured too.
            if (engine.Scene.FindComponent<OptionsMenuController>() is { } menu) RatesScreenBuilder.Open(engine.Scene, menu);
            // A few frames: screens fill their labels (balances, lock captions) as they start.
            for (var i = 0; i < 3; i++) engine.RunFrame(1 / 60f);
            foreach (var size in Sizes)
            {
                engine.Ui.ScreenSize = size;
                foreach (var misfit in Misfits(engine.Scene, size, painter, ref texts))
                {
                    engine.Log.Warning($"Layout {level} {size.X}x{size.Y}: {misfit}");
                    misfits++;
                }
            }
        }
        engine.Log.Info($"Layout check: {texts} texts measured in {Levels.Length} levels at {Sizes.Length} sizes; {misfits} misfits.");
        return misfits == 0;
    }

    /// <summary>What does not fit in <paramref name="scene"/> in a window of <paramref name="screen"/> pixels.</summary>
    public static List<string> Misfits(Scene scene, Vector2 screen, UiPainter painter, ref int texts)
    {
        var found = new List<string>();
        foreach (var w in scene.FindComponents<Widget>(includeInactive: true))
        {
            if (w.Canvas is not { } canvas) continue;
            var (scale, _) = canvas.ScreenMapping(screen);
            var rect = w.Rect;
            var (text, extent) = w switch
            {
                TextLabel l when !string.IsNullOrEmpty(l.Text) => (l.Text, painter.Extent(l, scale)),
                Button b when !string.IsNullOrEmpty(b.Caption) => (b.Caption, painter.Extent(b, scale)),
                _ => (null, Vector2.Zero),
            };
            if (text != null)
            {
                texts++;
                if (extent.X > rect.Width * scale + Slack || extent.Y > rect.Height * scale + Slack)
                    found.Add(string.Create(CultureInfo.InvariantCulture,
                        $"{Path(w)} \"{text}\" needs {extent.X:0}x{extent.Y:0} px, its box is {rect.Width * scale:0}x{rect.Height * scale:0}"));
            }
            if (w is TextLabel or Button && Panel(w) is { } panel && !Inside(rect, panel.Rect))
                found.Add($"{Path(w)} sticks out of {Path(panel)}");
        }
        return found;
    }

    // The nearest coloured panel above (a caption may hang under an icon button, not off a panel).
    private static Widget? Panel(Widget w)
    {
        for (var t = w.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Widget>() is { } p && p is ImageWidget && p.Color.A > 0) return p;
        return null;
    }

    private static bool Inside(UiRect r, UiRect outer)
        => r.X >= outer.X - Slack && r.Y >= outer.Y - Slack && r.X + r.Width <= outer.X + outer.Width + Slack && r.Y + r.Height <= outer.Y + outer.Height + Slack;

    private static string Path(Widget w)
    {
        var names = new List<string>();
        for (var t = w.Transform; t != null; t = t.Parent) names.Add(t.Owner.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
