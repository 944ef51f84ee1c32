namespace Updraft.Game.Pilot;

/// <summary>The configured range and scene value (the reset default) of one options slider.</summary>
/// <param name="Key">The settings key the slider edits.</param>
/// <param name="Min">Least value the slider can store.</param>
/// <param name="Max">Greatest value the slider can store.</param>
/// <param name="Default">The slider's scene value, which becomes the menu's default.</param>
public sealed record OptionsSliderRange(string Key, float Min, float Max, float Default);
