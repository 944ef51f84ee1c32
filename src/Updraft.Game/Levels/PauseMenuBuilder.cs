using System.Numerics;
using Updraft.Game.Ads;
using Updraft.Game.Pilot;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// Builds the pause menu of a level the player flies in, with the "Quit Updraft?" dialog it asks
/// through, and hands "Cancel" to it while a flight can be paused (the options panel then opens
/// from the menu).
/// </summary>
public static class PauseMenuBuilder
{
    /// <summary>Above the HUD and the game's screens, below the options and controller screens it opens.</summary>
    public const int SortingOrder = 90;

    public static readonly Vector2 ButtonSize = new(360, 58);

    private const float ButtonGap = 12;

    /// <summary>
    /// The menu for <paramref name="levelName"/> (what Restart loads); <paramref name="canPause"/>
    /// says when there is a flight to pause (null: always).
    /// </summary>
    public static PauseMenu Build(Scene scene, string levelName, OptionsPanel options, Func<bool>? canPause = null)
    {
        var root = Ui.Canvas(scene, "Pause Menu", SortingOrder);
        var panel = Ui.Group(root, "Pause Panel", active: false);
        panel.AddComponent(new ModalLayer());
        panel.AddComponent(new HideBannerWhileShown());
        Ui.Veil(panel, "Veil", UiStyle.Veil);

        var card = Ui.Panel(panel, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440, 620), UiStyle.DialogCard).Owner;
        Ui.Label(card, "Title", "PAUSED", new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(400, 56), UiStyle.Heading, UiStyle.Accent);
        // Why the game paused by itself: the device's name, and what to do.
        var noticeGroup = Ui.Group(card, "Notice", active: false);
        var notice = Ui.Label(noticeGroup, "Reason", "", new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(420, 28), UiStyle.Small, UiStyle.Danger);
        Ui.Label(noticeGroup, "Hint", "Plug it back in, or resume without it", new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(420, 26), UiStyle.Small - 2, UiStyle.TextDim);

        var menu = new PauseMenu
        {
            panel = panel,
            card = card,
            notice = noticeGroup,
            noticeLabel = notice,
            options = options.Menu,
            quitDialog = QuitDialogBuilder.Build(scene, openOnCancel: false).HidingTheBanner(),
            canPause = canPause ?? (static () => true),
        };
        var resume = Row(card, 0, "Resume", UiStyle.AccentDark);
        var restart = Row(card, 1, "Restart");
        restart.Owner.AddComponent(new LoadLevelOnClickAsync { levelName = levelName });
        var optionsButton = Row(card, 2, "Options");
        var controllers = Row(card, 3, "Controllers");
        var levels = Row(card, 4, "Levels");
        levels.Owner.AddComponent(new LoadLevelOnClickAsync { levelName = GameLevels.LevelSelect });
        var quit = Row(card, 5, "Quit");
        Ui.Label(card, "Keys", "Esc or P: resume   \u2191 \u2193 Enter: choose", new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(420, 26), UiStyle.Small, UiStyle.TextDim);

        resume.Clicked += menu.Resume;
        optionsButton.Clicked += menu.OpenOptions;
        controllers.Clicked += menu.OpenControllers;
        quit.Clicked += menu.AskQuit;
        card.AddComponent(new ButtonFocus { buttons = [resume, restart, optionsButton, controllers, levels, quit], normal = UiStyle.ButtonFace, focused = UiStyle.AccentDark });
        card.AddComponent(new ButtonShortcuts().Bind(ButtonShortcuts.Levels, levels));
        root.AddComponent(menu);

        // While a flight can be paused "Cancel" belongs to the menu; the options panel only closes on it.
        options.Menu.cancelOpensPanel = () => !menu.canPause();
        return menu;
    }

    private static Button Row(SceneObject card, int index, string caption, Color4? face = null)
        => Ui.Button(card, caption, caption, new Vector2(0.5f, 0), new Vector2(0, 138 + index * (ButtonSize.Y + ButtonGap)), ButtonSize, face ?? UiStyle.ButtonFace);
}
