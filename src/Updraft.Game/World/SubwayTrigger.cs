using Updraft.Platform;

namespace Updraft.Game.World;

/// <summary>
/// Swaps scenery at a subway mouth: when the player's drone enters, the subway group is set to
/// <see cref="activeState"/> and the other group to the opposite. An entrance pair uses one trigger
/// with true (going down) and one with false (coming back up).
/// </summary>
public sealed class SubwayTrigger : Component
{
    /// <summary>The state the subway group takes when the player enters.</summary>
    public bool activeState;

    /// <summary>Set to the entered state.</summary>
    public SceneObject[] subwayObjects = [];

    /// <summary>Set to the opposite of the entered state.</summary>
    public SceneObject[] deactivateObjects = [];

    protected override void OnTriggerEntered(ContactInfo other)
    {
        if (other.CompareTag("Player")) Activate(activeState);
    }

    private void Activate(bool flag)
    {
        foreach (var o in subwayObjects) o.SetActive(flag);
        foreach (var o in deactivateObjects) o.SetActive(!flag);
    }
}
