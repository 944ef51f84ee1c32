/*
 * Builds the menu scene in one pass: the city as a backdrop, a camera circling it, and a canvas of
 * cards on top. Build makes one card for each entry of ModeLevels.All and two free-roam cards
 * through RoamCard, gathering their buttons in a list that ends with Quit. That list is then
 * handed to ButtonFocus, so it has to be complete by that point. Card positions are worked out
 * from the size constants, as offsets from the middle of the canvas.
 */
using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// The level list: the city turning slowly behind the three game cards and the two free-roam
/// levels (free flight, the city), with Quit in the corner; Escape asks "Quit Updraft?".
/// </summary>
public static class LevelSelectLevel
{
    private static readonly IReadOnlyList<ModeLevelSetup> Modes = ModeLevels.All;

    /// <summary>
    /// Both card sizes must stay above GameCardLeft: static fields are initialised from top to
    /// bottom, so further down they would still be zero when the left edge is computed.
    /// </summary>
    private static readonly Vector2 GameCardSize = new(300, 364);
    private static readonly Vector2 RoamCardSize = new(290, 174);
    private const float Gap = 16;

    // The row of cards is centred: three game cards and the free-roam column with gaps between.
    private static readonly float GameCardLeft = (UiCanvas.DefaultReferenceSize.X - (3 * GameCardSize.X + RoamCardSize.X + 3 * Gap)) / 2;

    /// <summary>
    /// Offset of the row from the canvas centre; positive is down, so the 364-high game cards reach
    /// from -162 to 202.
    /// </summary>
    private const float RowCentre = 20;

    public static void Build(Scene scene, Engine engine)
    {
        var city = CityBuilder.Build(scene, engine);

        var camera = scene.CreateObject("Menu Camera");
        camera.AddComponent(new Camera { FieldOfView = 60, FarClip = 2500 });
        camera.AddComponent(new AudioListener());
        // Needs the finished city, since the circle is centred on the start position that
        // CityBuilder returns.
        camera.AddComponent(new OrbitCamera { centre = city.DroneStartPosition, radius = 260, height = 150 });

        var canvas = Ui.Canvas(scene, "Level Select", 10);
        // A dark band under the title keeps it readable over the hazy sky.
        Ui.Panel(canvas, "Title Band", Vector2.Zero, Vector2.Zero, new Vector2(1280, 178), UiStyle.Panel with { A = 0.6f }).StretchX = true;
        Ui.Label(canvas, "Title", "UPDRAFT", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 90), 84, UiStyle.Accent);
        Ui.Label(canvas, "Subtitle", "Choose a game", new Vector2(0.5f, 0), new Vector2(0, 132), new Vector2(900, 40), UiStyle.Body, UiStyle.Text);

        // The three games in a row, the two free-roam levels stacked beside them, Quit in the corner.
        var buttons = new List<Button>();
        for (var i = 0; i < Modes.Count; i++)
        {
            var mode = Modes[i];
            // Turns a distance from the left edge into an offset from the canvas centre. The
            // reference width cancels out, leaving -619 + 150 + i * 316: the three cards sit at
            // -469, -153 and 163.
            var x = GameCardLeft + GameCardSize.X / 2 + i * (GameCardSize.X + Gap) - UiCanvas.DefaultReferenceSize.X / 2;
            var card = Ui.Panel(canvas, "Card " + mode.LevelName, new Vector2(0.5f, 0.5f), new Vector2(x, RowCentre), GameCardSize, UiStyle.Panel).Owner;
            // Picked by the card's place in the row, so the countdown pictures must number at
            // least as many as the modes.
            Ui.Image(card, "Badge", GamePictures.Countdown[i], new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(72, 72));
            Ui.Label(card, "Title", mode.Title, new Vector2(0.5f, 0), new Vector2(0, 94), new Vector2(GameCardSize.X - 24, 44), 32, UiStyle.Text);
            Ui.Paragraph(card, "Description", mode.Description, 24, new Vector2(0.5f, 0), new Vector2(0, 142), GameCardSize.X - 24, UiStyle.Small, UiStyle.TextDim);
            buttons.Add(Ui.LevelButton(card, "Play", "PLAY", mode.LevelName, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(230, 64)));
        }
        // With three modes this gives 474, so the column ends at 474 + 145 = 619, mirroring the
        // left edge. A fourth mode also needs the 3 in GameCardLeft changed, or the row is no
        // longer centred.
        var roamX = GameCardLeft + Modes.Count * (GameCardSize.X + Gap) + RoamCardSize.X / 2 - UiCanvas.DefaultReferenceSize.X / 2;
        // Each card is moved (174 + 16) / 2 = 95 from the row's centre, to -75 and 115. Stacked
        // with the gap they are 364 high, the same as a game card.
        buttons.Add(RoamCard(canvas, "Free flight", "A few blocks, no rules", GameLevels.FreeFlight, new Vector2(roamX, RowCentre - (RoamCardSize.Y + Gap) / 2)));
        buttons.Add(RoamCard(canvas, "City", "The whole city, no rules", CityLevel.Name, new Vector2(roamX, RowCentre + (RoamCardSize.Y + Gap) / 2)));

        var quitDialog = QuitDialogBuilder.Build(scene, openOnCancel: true).HidingTheBanner();
        var quit = Ui.Button(canvas, "Quit", "Quit", new Vector2(1, 0), new Vector2(-24, 24), new Vector2(150, 56), UiStyle.ButtonFace, UiStyle.Body);
        quit.Clicked += quitDialog.Open;
        buttons.Add(quit);

        var keys = Ui.Label(canvas, "Keys", "\u2190 \u2192: choose   Enter: play   Esc: quit", new Vector2(0.5f, 1), new Vector2(0, -26 - AdOverlay.BannerSize.Y), new Vector2(560, 34), UiStyle.Small, UiStyle.TextDim);
        keys.Color = UiStyle.Panel;
        // Copies the list, so a button added to it after this line would not take part in the
        // focus.
        canvas.AddComponent(new ButtonFocus { buttons = [.. buttons], normal = UiStyle.ButtonFace, focused = UiStyle.AccentDark });

        var settings = scene.CreateObject("GameSettings");
        settings.AddComponent(new GameSettings());
        settings.AddComponent(new ResumeTime());
        LoadingOverlay.Build(scene);
    }

    /// <summary>
    /// Returns the FLY button rather than the card, because Build needs it for the focus list. The
    /// offset is measured from the canvas centre to the card's centre.
    /// </summary>
    private static Button RoamCard(SceneObject canvas, string title, string description, string level, Vector2 offset)
    {
        var card = Ui.Panel(canvas, "Card " + level, new Vector2(0.5f, 0.5f), offset, RoamCardSize, UiStyle.Panel).Owner;
        Ui.Label(card, "Title", title, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(RoamCardSize.X - 24, 44), 32, UiStyle.Text);
        Ui.Label(card, "Description", description, new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(RoamCardSize.X - 24, 30), UiStyle.Small, UiStyle.TextDim);
        return Ui.LevelButton(card, "Fly", "FLY", level, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(200, 58));
    }
}
