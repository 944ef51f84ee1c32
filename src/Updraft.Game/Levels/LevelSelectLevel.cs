using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>The level-select screen: the city turning slowly behind three mode cards.</summary>
public static class LevelSelectLevel
{
    private static readonly IReadOnlyList<ModeLevelSetup> Modes = ModeLevels.All;

    public static void Build(Scene scene, Engine engine)
    {
        var city = CityBuilder.Build(scene, engine);

        var camera = scene.CreateObject("Menu Camera");
        camera.AddComponent(new Camera { FieldOfView = 60, FarClip = 2500 });
        camera.AddComponent(new AudioListener());
        camera.AddComponent(new OrbitCamera { centre = city.DroneStartPosition, radius = 260, height = 150 });

        var canvas = Ui.Canvas(scene, "Level Select", 10);
        // A dark band under the title keeps it readable over the hazy sky.
        Ui.Panel(canvas, "Title Band", Vector2.Zero, Vector2.Zero, new Vector2(1280, 178), UiStyle.Panel with { A = 0.6f });
        Ui.Label(canvas, "Title", "UPDRAFT", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(900, 90), 84, UiStyle.Accent);
        Ui.Label(canvas, "Subtitle", "Choose a game", new Vector2(0.5f, 0), new Vector2(0, 132), new Vector2(900, 40), UiStyle.Body, UiStyle.Text);

        var buttons = new Button[Modes.Count];
        for (var i = 0; i < Modes.Count; i++)
        {
            var mode = Modes[i];
            var x = (i - 1) * 400f;
            var card = Ui.Panel(canvas, "Card " + mode.LevelName, new Vector2(0.5f, 0.5f), new Vector2(x, 8), new Vector2(370, 380), UiStyle.Panel).Owner;
            Ui.Image(card, "Badge", GamePictures.Countdown[i], new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(96, 96));
            Ui.Label(card, "Title", mode.Title, new Vector2(0.5f, 0), new Vector2(0, 132), new Vector2(340, 50), UiStyle.Heading, UiStyle.Text);
            Ui.Paragraph(card, "Description", mode.Description, 26, new Vector2(0.5f, 0), new Vector2(0, 186), 340, UiStyle.Small, UiStyle.TextDim);
            buttons[i] = Ui.LevelButton(card, "Play", "PLAY", mode.LevelName, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(250, 72));
        }
        var keys = Ui.Label(canvas, "Keys", "\u2190 \u2192: choose   Enter: play", new Vector2(0.5f, 1), new Vector2(0, -26 - AdOverlay.BannerSize.Y), new Vector2(420, 34), UiStyle.Small, UiStyle.TextDim);
        keys.Color = UiStyle.Panel;
        canvas.AddComponent(new ButtonFocus { buttons = buttons, normal = UiStyle.ButtonFace, focused = UiStyle.AccentDark });

        var settings = scene.CreateObject("GameSettings");
        settings.AddComponent(new GameSettings());
        settings.AddComponent(new ResumeTime());
        LoadingOverlay.Build(scene);
    }
}
