using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>The free-roam HUD's readouts: speed and height of the drone and the pick-ups collected, every frame.</summary>
/// <remarks>Per frame; the texts come from a table of whole numbers, so nothing allocates.</remarks>
public sealed class FreeRoamHud : Component
{
    /// <summary>The drone being flown.</summary>
    public SceneObject? drone;

    /// <summary>The level's game manager, which counts the pick-ups.</summary>
    public FreeRoamGame? game;

    public TextLabel? speedLabel;
    public TextLabel? altitudeLabel;
    public TextLabel? collectedLabel;

    private Rigidbody? body;

    protected override void OnFrame()
    {
        if (drone == null) return;
        body ??= drone.GetComponent<Rigidbody>();
        if (body != null) Show(speedLabel, body.Velocity.Length());
        Show(altitudeLabel, MathF.Max(0f, drone.Transform.Position.Y));
        if (game != null) Show(collectedLabel, game.CollectedCount);
    }

    private static void Show(TextLabel? label, float value)
    {
        if (label == null) return;
        var text = GameUIController.WholeText(value);
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }
}
