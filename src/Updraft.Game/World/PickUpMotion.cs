namespace Updraft.Game.World;

/// <summary>How a pick-up moves while a game runs.</summary>
/// <param name="Billboard">Turn to the camera every frame (and nothing else).</param>
/// <param name="BobHeight">Height of the bob above the item's resting place, metres; 0 keeps it still.</param>
/// <param name="BobSpeed">Bobbing speed, metres per second.</param>
/// <param name="SpinSpeed">Spin about the item's up axis, degrees per second; 0 for none.</param>
/// <param name="FaceCamera">Let the renderer keep the sprite facing whichever camera draws it.</param>
public sealed record PickUpMotion(bool Billboard, float BobHeight, float BobSpeed, float SpinSpeed, bool FaceCamera)
{
    /// <summary>A waiting passenger: always facing the camera.</summary>
    public static PickUpMotion Passenger { get; } = new(true, 0f, 0f, 0f, true);

    /// <summary>A fuel can: bobbing half a metre, drawn facing the camera.</summary>
    public static PickUpMotion FuelCan { get; } = new(false, 0.5f, 0.4f, 0f, true);

    /// <summary>A card that bobs and turns like a coin.</summary>
    public static PickUpMotion Coin { get; } = new(false, 0.4f, 0.4f, 120f, false);
}
