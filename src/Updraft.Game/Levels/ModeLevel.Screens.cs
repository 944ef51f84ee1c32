/*
 * Builds the two screens around a game: the drone selection before it and the result after it. The
 * selection screen starts active and passes its clicks to TrainSelect; the end screen starts
 * hidden and gets its text from EndGameSummary. Both bind the Confirm and Levels shortcuts, each
 * to its own buttons, and both return their root so the caller can show or hide them.
 */
using System.Numerics;
using Updraft.Game.Flight;
using Updraft.Game.Pilot.Controllers;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

// The selection screen over the pedestal and the end-of-game screen.
public static partial class ModeLevel
{
    private static SceneObject BuildSelectionScreen(SceneObject canvas, ModeLevelSetup setup, TrainSelect select, ButtonShortcuts shortcuts)
    {
        var screen = Ui.Group(canvas, "Selection Screen");

        var header = Ui.Panel(screen, "Mode", TopLeft, new Vector2(24, 20), new Vector2(780, 150), UiStyle.Panel).Owner;
        Ui.Label(header, "Title", setup.Title, TopLeft, new Vector2(22, 12), new Vector2(740, 54), UiStyle.Heading, UiStyle.Accent, TextAlign.Left);
        Ui.Label(header, "Description", setup.Description, TopLeft, new Vector2(22, 70), new Vector2(740, 34), UiStyle.Small, UiStyle.TextDim, TextAlign.Left);

        var levels = Ui.LevelButton(screen, "Levels Button", "Levels", GameLevels.LevelSelect, TopRight, new Vector2(-24, 20), new Vector2(170, 60));
        shortcuts.Bind(ButtonShortcuts.Levels, levels);
        var controllers = Ui.Button(screen, "Controllers Button", "CONTROLLERS", TopRight, new Vector2(-210, 20), new Vector2(240, 60), fontSize: UiStyle.Small);
        // The setup screen is opened only on the click, and it is handed this selection screen
        // along with the scene.
        controllers.Clicked += () => ControllerSetupScreenBuilder.Open(screen.Scene, screen);

        // Above the banner strip at the bottom centre.
        var card = Ui.Panel(screen, "Drone Card", new Vector2(0.5f, 1), new Vector2(0, -24 - AdOverlay.BannerSize.Y), new Vector2(760, 210), UiStyle.Panel).Owner;
        // Shows the first drone before any switch has happened, so the line-up must not be empty.
        var name = Ui.Label(card, "Drone Name", DroneLineup.Looks[0].Name, TopCentre, new Vector2(0, 14), new Vector2(420, 60), 52, UiStyle.Text);
        var tagline = Ui.Label(card, "Tagline", DroneLineup.Looks[0].Tagline, TopCentre, new Vector2(0, 74), new Vector2(420, 30), UiStyle.Small, UiStyle.TextDim);
        // Names and taglines are parallel arrays taken from the same list, so one index means the
        // same drone in both. A look added to the line-up turns up here without a change.
        card.AddComponent(new SelectionCaption
        {
            nameLabel = name,
            taglineLabel = tagline,
            names = DroneLineup.Looks.Select(l => l.Name).ToArray(),
            taglines = DroneLineup.Looks.Select(l => l.Tagline).ToArray(),
        });
        var left = Ui.Button(card, "Previous", "<", new Vector2(0, 0.5f), new Vector2(22, -20), new Vector2(90, 90), UiStyle.ButtonFace, 48);
        var right = Ui.Button(card, "Next", ">", new Vector2(1, 0.5f), new Vector2(-22, -20), new Vector2(90, 90), UiStyle.ButtonFace, 48);
        var start = Ui.Button(card, "Start", "START", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(300, 72), UiStyle.AccentDark, UiStyle.Heading);
        // The keys are written out in this text, so it has to be changed by hand together with the
        // shortcuts they belong to.
        Ui.Label(header, "Keys", "Enter: start   \u2190 \u2192: choose drone   L: levels", TopLeft, new Vector2(22, 110), new Vector2(740, 30), UiStyle.Small, UiStyle.Sky, TextAlign.Left);
        left.Clicked += select.SwitchLeft;
        right.Clicked += select.SwitchRight;
        start.Clicked += select.Load;
        // Shortcuts point to the buttons rather than to TrainSelect, so a key does just what a
        // click on that button does.
        shortcuts.Bind(ButtonShortcuts.Previous, left).Bind(ButtonShortcuts.Next, right).Bind(ButtonShortcuts.Confirm, start);
        return screen;
    }

    /// <summary>
    /// Play again loads the mode's own level by name instead of resetting the running one, so a new
    /// game starts from a newly built scene.
    /// </summary>
    private static SceneObject BuildEndScreen(SceneObject canvas, TrainGame game, ModeLevelSetup setup, ButtonShortcuts shortcuts)
    {
        var screen = Ui.Group(canvas, "End Screen", active: false);
        // Made before the panel, so the result is drawn over the veil and not dimmed by it.
        Ui.Veil(screen, "Veil", UiStyle.Veil);
        var panel = Ui.Panel(screen, "Result", Centre, Vector2.Zero, new Vector2(660, 460), UiStyle.Panel).Owner;
        Ui.Label(panel, "Title", "GAME OVER", TopCentre, new Vector2(0, 26), new Vector2(600, 70), UiStyle.Title, UiStyle.Accent);
        Ui.Label(panel, "Mode", setup.Title, TopCentre, new Vector2(0, 100), new Vector2(600, 34), UiStyle.Small, UiStyle.TextDim);
        // This line, the coins and the best line start empty; the summary component added below
        // receives all three and fills them in.
        var result = Ui.Label(panel, "Result Line", "", TopCentre, new Vector2(0, 146), new Vector2(620, 44), UiStyle.Body, UiStyle.Text);
        var coins = Ui.Label(panel, "Coins", "", TopCentre, new Vector2(0, 200), new Vector2(620, 60), 50, UiStyle.Good);
        // The two buttons are 250 wide and centred 140 to either side, which leaves 30 between
        // them.
        var again = Ui.LevelButton(panel, "Play Again", "Play again", setup.LevelName, new Vector2(0.5f, 1), new Vector2(-140, -60), new Vector2(250, 72), UiStyle.AccentDark);
        var levels = Ui.LevelButton(panel, "Levels", "Levels", GameLevels.LevelSelect, new Vector2(0.5f, 1), new Vector2(140, -60), new Vector2(250, 72));
        Ui.Label(panel, "Keys", "Enter: play again   L: levels", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(600, 28), UiStyle.Small, UiStyle.TextDim);
        // Created late but placed at 262, right under the coins, which end at 200 + 60 = 260.
        var best = Ui.Label(panel, "Best Line", "", TopCentre, new Vector2(0, 262), new Vector2(620, 34), UiStyle.Small, UiStyle.Sky);
        screen.AddComponent(new EndGameSummary { game = game, resultLabel = result, currencyLabel = coins, bestLabel = best });
        shortcuts.Bind(ButtonShortcuts.Confirm, again).Bind(ButtonShortcuts.Levels, levels);
        // Between two games: an interstitial, as the ad facade's gate allows.
        again.Owner.AddComponent(new InterstitialOnClick());
        levels.Owner.AddComponent(new InterstitialOnClick());
        return screen;
    }
}
