namespace Updraft.Platform;

/// <summary>
/// A scene-wide service stepped by the engine after the components' fixed steps (the physics world)
/// and told when the scene goes away.
/// </summary>
public interface ISceneSystem
{
    /// <summary>Advances the system by one fixed step of <paramref name="dt"/> seconds.</summary>
    void FixedStep(float dt);

    /// <summary>Releases what the system holds; the scene is being unloaded.</summary>
    void Shutdown();
}
