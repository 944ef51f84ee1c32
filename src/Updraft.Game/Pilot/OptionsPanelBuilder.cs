using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Pilot.Rates;
using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>
/// Builds the scene object "OptionsCanvas": a canvas above the HUD with the
/// <see cref="OptionsMenuController"/> and its panel, one widget per row of <see cref="OptionRows"/>
/// grouped by section, the reset button and the button to the controller setup screen, laid out in
/// two columns for the 1280x720 reference canvas.
/// </summary>
/// <remarks>
/// A section stacks its rows in table order: a slider takes a line of its own, toggles two to a
/// line. The panel starts hidden; "Cancel" (Escape, or the gamepad's button) shows it.
/// </remarks>
public static class OptionsPanelBuilder
{
    /// <summary>Name of the canvas object that the drone hookup is given.</summary>
    public const string ObjectName = "OptionsCanvas";

    /// <summary>Draws above the HUD and takes pointer events before it.</summary>
    public const int SortingOrder = 100;

    // Flight and sticks in a wide column; the gains and the cameras in two narrow ones.
    private static readonly (string Name, float X, float Width)[] Columns =
        [("FlightColumn", 40, 520), ("GainsColumn", 600, 270), ("CameraColumn", 900, 270)];
    private const float SliderRowHeight = 62;
    private const float HeadingHeight = 44;
    private const float ToggleRowHeight = 40;
    private static readonly Color4 Accent = new(0.45f, 0.8f, 1f);
    private static readonly Color4 Muted = new(0.7f, 0.75f, 0.82f);

    /// <summary>Builds the options canvas in <paramref name="scene"/>; the panel starts hidden unless <paramref name="startShown"/>.</summary>
    /// <param name="rows">The settings to show; the game's own table unless given.</param>
    public static OptionsPanel Build(Scene scene, bool startShown = false, IReadOnlyList<OptionRow>? rows = null)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent(new UiCanvas { SortingOrder = SortingOrder });
        var menu = new OptionsMenuController(rows);

        var panel = root.CreateChild("OptionsPanel");
        panel.AddComponent(new ImageWidget
        {
            Size = new Vector2(1200, 680),
            Color = new Color4(0.04f, 0.06f, 0.09f, 0.96f),
            FlatColour = true,
        });
        panel.AddComponent(new PointerBlocker());
        panel.AddComponent(new ModalLayer());
        panel.AddComponent(new HideBannerWhileShown());
        AddText(panel, "Title", "Options", 40, Color4.White, new Vector2(40, 14), new Vector2(400, 48), TextAlign.Left);
        AddText(panel, "Hint", "Esc or Start: close    Changes are saved at once", 20, Muted, new Vector2(700, 26), new Vector2(460, 28), TextAlign.Right);
        var divider = panel.CreateChild("Divider");
        divider.AddComponent(new ImageWidget
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(40, 66),
            Size = new Vector2(1120, 2), Color = new Color4(0.45f, 0.8f, 1f, 0.5f), FlatColour = true, Interactable = false,
        });

        var table = rows ?? OptionRows.All;
        for (var i = 0; i < Columns.Length; i++) AddColumn(panel, Columns[i].Name, Columns[i].X, Columns[i].Width, i, table, menu);

        var resetObject = panel.CreateChild("ResetButton");
        var reset = resetObject.AddComponent(new Button
        {
            Caption = "Reset to defaults",
            Anchor = new Vector2(0.5f, 1),
            Pivot = new Vector2(0.5f, 1),
            Offset = new Vector2(0, -18),
            Size = new Vector2(300, 46),
            Color = new Color4(0.16f, 0.3f, 0.42f, 0.95f),
        });
        reset.Clicked += menu.resetDefaults;
        var controllers = panel.CreateChild("ControllersButton").AddComponent(new Button
        {
            Caption = "Controllers",
            Anchor = new Vector2(0, 1),
            Pivot = new Vector2(0, 1),
            Offset = new Vector2(40, -18),
            Size = new Vector2(240, 46),
            Color = new Color4(0.16f, 0.3f, 0.42f, 0.95f),
        });
        controllers.Clicked += () => ControllerSetupScreenBuilder.Open(scene, panel);
        var rates = panel.CreateChild("RatesButton").AddComponent(new Button
        {
            Caption = "Rates",
            Anchor = new Vector2(1, 1),
            Pivot = new Vector2(1, 1),
            Offset = new Vector2(-40, -18),
            Size = new Vector2(200, 46),
            Color = new Color4(0.16f, 0.3f, 0.42f, 0.95f),
        });
        rates.Clicked += () => RatesScreenBuilder.Open(scene, menu, panel);

        menu.optionsPanel = panel;
        panel.SetActive(startShown);
        root.AddComponent(menu);
        return new OptionsPanel(root, menu, panel, reset);
    }

    // The sections of one column, top to bottom, each under its heading.
    private static void AddColumn(SceneObject panel, string name, float x, float width, int index, IReadOnlyList<OptionRow> rows, OptionsMenuController menu)
    {
        var column = panel.CreateChild(name);
        column.AddComponent(new Widget
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(x, 84),
            Size = new Vector2(width, 520), Interactable = false,
        });
        var y = 0f;
        foreach (var section in OptionSection.All.Where(s => s.Column == index))
        {
            var shown = rows.Where(r => r.Section == section).OrderBy(r => r.ShownFirst ? 0 : 1).ToList();
            if (shown.Count > 0) y = AddSection(column, section, shown, y, menu);
        }
    }

    private static float AddSection(SceneObject column, OptionSection section, List<OptionRow> rows, float y, OptionsMenuController menu)
    {
        y = Heading(column, section.Heading, y);
        // Two toggles to a line where the column is wide enough for two captions.
        var perLine = (int)(WidthOf(column) / SlotWidth(column));
        var slot = 0;
        foreach (var row in rows)
        {
            if (row.Kind == OptionKind.Slider)
            {
                // A slider after a half-filled line of toggles starts below it.
                if (slot > 0) (slot, y) = (0, y + ToggleRowHeight);
                menu.Bind(row, AddSlider(column, row, ref y));
            }
            else
            {
                menu.Bind(row, AddToggle(column, row, slot, y));
                if (++slot == perLine) (slot, y) = (0, y + ToggleRowHeight);
            }
        }
        return slot > 0 ? y + ToggleRowHeight : y;
    }

    private static float WidthOf(SceneObject column) => column.GetComponent<Widget>()!.Size.X;

    // A toggle with its caption: half of a wide column, all of a narrow one.
    private static float SlotWidth(SceneObject column) => WidthOf(column) >= 400 ? WidthOf(column) / 2 : WidthOf(column);

    private static float Heading(SceneObject column, string text, float y)
    {
        AddText(column, text + "Heading", text, 28, Accent, new Vector2(0, y), new Vector2(WidthOf(column), 34), TextAlign.Left);
        return y + HeadingHeight;
    }

    // A slider bar with its value label just above it, as a child so the menu finds it.
    private static Slider AddSlider(SceneObject column, OptionRow row, ref float y)
    {
        var o = column.CreateChild(row.ObjectName);
        var slider = o.AddComponent(new Slider
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(0, y + 30),
            Size = new Vector2(WidthOf(column), 18),
            MinValue = row.Min, MaxValue = row.Max, WholeNumbers = true,
        });
        slider.SetWithoutNotify(row.Default);
        var label = o.CreateChild("Label");
        label.AddComponent(new TextLabel
        {
            Anchor = Vector2.Zero, Pivot = new Vector2(0, 1), Offset = new Vector2(0, -4),
            Size = new Vector2(WidthOf(column), 26), FontSize = 22, Align = TextAlign.Left, Interactable = false,
        });
        y += SliderRowHeight;
        return slider;
    }

    private static Toggle AddToggle(SceneObject column, OptionRow row, int slot, float y)
    {
        var o = column.CreateChild(row.ObjectName);
        var toggle = o.AddComponent(new Toggle
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = new Vector2(slot * SlotWidth(column), y),
            Size = new Vector2(28, 28),
        });
        toggle.SetWithoutNotify(row.Default > 0);
        AddText(o, "Caption", row.Prefix, 22, Color4.White, new Vector2(10, 0), new Vector2(SlotWidth(column) - 40, 28), TextAlign.Left,
            anchor: new Vector2(1, 0));
        return toggle;
    }

    private static void AddText(SceneObject parent, string name, string text, float size, Color4 color, Vector2 offset, Vector2 box,
        TextAlign align, Vector2? anchor = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent(new TextLabel
        {
            Text = text, FontSize = size, TextColor = color, Align = align, Interactable = false,
            Anchor = anchor ?? Vector2.Zero, Pivot = Vector2.Zero, Offset = offset, Size = box,
        });
    }
}
