/*
 * Splits the dialog in two: the root canvas object carries the `QuitDialog` logic, while a child
 * group, hidden at first, holds all that is drawn and is what `Open` and `Close` switch.
 */
using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>Builds the "Quit Updraft?" dialog on its own canvas, above the menus that open it.</summary>
public static class QuitDialogBuilder
{
    /// <summary>Above the pause menu, the options and the controller screen.</summary>
    public const int SortingOrder = 130;

    public static QuitDialog Build(Scene scene, bool openOnCancel)
    {
        var root = Ui.Canvas(scene, "Quit Dialog", SortingOrder);
        var panel = Ui.Group(root, "Quit Panel", active: false);
        panel.AddComponent(new ModalLayer());
        Ui.Veil(panel, "Veil", UiStyle.Veil);
        var card = Ui.Panel(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 250), UiStyle.DialogCard).Owner;
        Ui.Label(card, "Question", QuitDialog.Question, new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(500, 60), UiStyle.Heading, UiStyle.Text);
        // The pivot follows the anchor, so y −34 lifts the button 34 above the card's bottom edge;
        // centres at ±125 with width 220 leave a gap of 30.
        var quit = Ui.Button(card, "Quit", "Quit", new Vector2(0.5f, 1), new Vector2(-125, -34), new Vector2(220, 68), UiStyle.AccentDark);
        var back = Ui.Button(card, "Back", "Back", new Vector2(0.5f, 1), new Vector2(125, -34), new Vector2(220, 68));
        // Quit must stay first: `QuitDialog.Open` resets the focus to index 0.
        var focus = card.AddComponent(new ButtonFocus { buttons = [quit, back], normal = UiStyle.ButtonFace, focused = UiStyle.AccentDark });
        // Sits on the root because a hidden panel would stop its frame callback, and Cancel could
        // then never open the dialog.
        var dialog = root.AddComponent(new QuitDialog { panel = panel, focus = focus, openOnCancel = openOnCancel });
        quit.Clicked += dialog.Quit;
        back.Clicked += dialog.Close;
        return dialog;
    }
}
