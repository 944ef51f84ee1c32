namespace Updraft.Game.Pilot;

/// <summary>A HUD part that keeps what it shows from the settings store (<see cref="HudSettingsKeys"/>) and reads it again when told.</summary>
/// <remarks>The options menu calls it on the main thread after a HUD row changes; reading the store only then keeps the HUD's frames free of it.</remarks>
public interface IHudSettingsReader
{
    void LoadSettings();
}
