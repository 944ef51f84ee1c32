using Updraft.Game.World;
using Updraft.Platform;

namespace Updraft.Game.Play;

// What the world's pick-ups and respawn walls read from the game manager.
public sealed partial class TrainGame : IGameManager
{
    bool IGameManager.IsRunning => isStart;

    AudioClip? IGameManager.PickUpSound => pickUpItemSound;

    void IGameManager.Collected() => Mode.Collected(this);

    bool IGameManager.IsOneCarController => isOneCarController;

    SceneObject? IGameManager.Car => car;

    SceneObject? IGameManager.CarDummy => carDummy;

    SceneObject? IGameManager.CarControllerObject => carController?.Owner;
}
