using System.Numerics;
using Updraft.Platform;

namespace Updraft.Game.Game;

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
        game.ChengeCameraState();
        if (buttonSprite != null) buttonSprite.Sprite = game.cameraIsInside ? inside : outside;
    }

    void IPointerHandler.OnPointerDown(int pointerId, Vector2 canvasPoint) => downOnButton.Add(pointerId);

    void IPointerHandler.OnPointerUp(int pointerId, Vector2 canvasPoint)
    {
        // A tap is a press released over the button.
        if (downOnButton.Remove(pointerId) && buttonSprite != null && buttonSprite.Rect.Contains(canvasPoint)) Tap();
    }
}
