using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>The HUD button that swaps the game's two camera objects and shows which one is active.</summary>
public sealed class SwitchCamera : Component, IPointerHandler
{
    private ImageWidget? buttonSprite;
    private readonly HashSet<int> downOnButton = new();

    /// <summary>Picture shown while the first camera object is active.</summary>
    public Picture? outside;

    /// <summary>Picture shown while the second camera object is active.</summary>
    public Picture? inside;

    protected override void OnFirstFrame() => buttonSprite = GetComponent<ImageWidget>();

    /// <summary>A tap on the button: swap the cameras and show the new state.</summary>
    public void Tap()
    {
        var game = TrainGame.Instance;
        if (game == null) return;
        // "CameraSwitch" may have moved to another view since the last tap: swap from what is shown,
        // and let only the two game cameras stay on.
        game.cameraIsInside = InsideShown(game);
        game.ChengeCameraState();
        if (game.droneCameras?.GetComponent<Pilot.CameraSwitch>() is { } rig)
            foreach (var view in rig.objects)
                if (view != null && view != game.vehicleCamera && view != game.subVehicleCamera) view.SetActive(false);
        ShowState(game);
    }

    // The picture follows the view shown, whichever control changed it.
    protected override void OnFrame()
    {
        if (TrainGame.Instance is { } game) ShowState(game);
    }

    private static bool InsideShown(TrainGame game) => game.subVehicleCamera != null ? game.subVehicleCamera.ActiveSelf : game.cameraIsInside;

    private void ShowState(TrainGame game)
    {
        if (buttonSprite == null) return;
        var picture = InsideShown(game) ? inside : outside;
        if (buttonSprite.Sprite != picture) buttonSprite.Sprite = picture;
    }

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 canvasPoint) => downOnButton.Add(pointerId);

    void IPointerHandler.OnPointerUp(int pointerId, Vector2 canvasPoint)
    {
        // A tap is a press released over the button.
        if (downOnButton.Remove(pointerId) && buttonSprite != null && buttonSprite.Rect.Contains(canvasPoint)) Tap();
    }
}
