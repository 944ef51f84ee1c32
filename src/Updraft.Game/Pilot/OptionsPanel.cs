using Updraft.Platform;

namespace Updraft.Game.Pilot;

/// <summary>What <see cref="OptionsPanelBuilder"/> made.</summary>
/// <param name="Root">The scene object "OptionsCanvas" carrying the canvas and the <see cref="OptionsMenuController"/>.</param>
/// <param name="Menu">The menu component.</param>
/// <param name="Panel">The panel that "Cancel" shows and hides.</param>
/// <param name="ResetButton">The button bound to <see cref="OptionsMenuController.resetDefaults"/>.</param>
public sealed record OptionsPanel(SceneObject Root, OptionsMenuController Menu, SceneObject Panel, Button ResetButton);
