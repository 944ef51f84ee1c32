using System.Collections;
using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>A button that loads the level named <see cref="levelName"/> in the background when tapped.</summary>
public sealed class LoadLevelOnClickAsync : Component
{
    private Button? button;

    /// <summary>The level to load.</summary>
    public string? levelName;

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (button != null) button.Clicked += Tap;
    }

    protected override void OnDisabled()
    {
        if (button != null) button.Clicked -= Tap;
    }

    /// <summary>Starts the load, unless no level is named.</summary>
    public void Tap()
    {
        if (string.IsNullOrEmpty(levelName)) return;
        StartRoutine(LoadNewLevel());
    }

    /// <summary>Loads the level, animating the loading screen's label while it loads.</summary>
    public IEnumerator LoadNewLevel()
    {
        Engine.Levels.LoadInBackground(levelName!);
        var screen = LoadingScreen.Instance;
        if (screen == null) yield break;
        // The first label step runs under this button and ends with the old level.
        StartRoutine(screen.LabelUpdate());
        while (Engine.Levels.IsLoading) yield return null;
    }
}
