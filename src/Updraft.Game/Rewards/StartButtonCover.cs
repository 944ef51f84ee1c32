using Updraft.Platform;

namespace Updraft.Game.Rewards;

/// <summary>
/// Sits on a lock overlay laid over a start button: while the overlay shows, the start button is
/// hidden, so neither a tap nor its keyboard shortcut can start a locked drone; the overlay's own
/// button (bound to the same shortcut) opens the lock dialog instead.
/// </summary>
public sealed class StartButtonCover : Component
{
    public Button? covered;

    protected override void OnEnabled() => covered?.Owner.SetActive(false);

    protected override void OnDisabled()
    {
        if (covered is { IsDestroyed: false }) covered.Owner.SetActive(true);
    }
}
