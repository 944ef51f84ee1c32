using System.Collections;
using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>
/// The overlay shown while a level loads, with a label that cycles "Loading", "Loading.",
/// "Loading..", "Loading...". With <see cref="dontDestroy"/> set it survives level loads and
/// stays unique, so the old level's overlay goes on showing while the new one arrives.
/// </summary>
public sealed class LoadingScreen : Component
{
    /// <summary>The surviving loading screen.</summary>
    public static LoadingScreen? Instance { get; private set; }

    /// <summary>Survive level loads and stay unique.</summary>
    public bool dontDestroy;

    /// <summary>The overlay.</summary>
    public SceneObject? loadingScreen;

    /// <summary>The animated label.</summary>
    public TextLabel? loadingLabel;

    /// <summary>Text of the label without dots.</summary>
    public string labelPerfix = "Loading";

    /// <summary>Time between two label steps, seconds.</summary>
    public float labelUpdateTime = 1f;

    /// <summary>The overlay is shown.</summary>
    public bool isShown;

    private int currentPoints;
    private readonly int maxPoints = 3;

    protected override void OnCreated()
    {
        if (dontDestroy)
        {
            Owner.KeepAcrossLevels();
            if (IsLiveInstance(Instance)) Owner.Destroy();
            else Instance = this;
        }
        else Instance = this;
        loadingScreen?.SetActive(false);
        SetLabel(labelPerfix);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // An instance left by another engine (a finished test, a tool) does not count as the surviving one.
    private bool IsLiveInstance(LoadingScreen? other) => other is { IsDestroyed: false } && other.Owner.Scene.Engine == Owner.Scene.Engine;

    protected override void OnFrame()
    {
        var loading = Engine.Levels.IsLoading;
        if (loading && !isShown) Show();
        else if (!loading && isShown) Hide();
    }

    /// <summary>Shows the overlay with the bare prefix.</summary>
    public void Show()
    {
        loadingScreen?.SetActive(true);
        isShown = true;
        SetLabel(labelPerfix);
    }

    /// <summary>Hides the overlay and resets the label cycle.</summary>
    public void Hide()
    {
        loadingScreen?.SetActive(false);
        isShown = false;
        SetLabel(labelPerfix);
        currentPoints = 0;
        StopRoutines(nameof(LabelUpdate));
    }

    /// <summary>One step of the label cycle; it starts the next step under this loading screen.</summary>
    public IEnumerator LabelUpdate()
    {
        // Real time: loads start from paused screens (time scale 0), where scaled waits would freeze the label.
        yield return new WaitRealSeconds(labelUpdateTime);
        currentPoints += 1;
        if (currentPoints > maxPoints)
        {
            currentPoints = 0;
            SetLabel(labelPerfix);
        }
        else SetLabel((loadingLabel?.Text ?? "") + ".");
        StartRoutine(nameof(LabelUpdate));
    }

    private void SetLabel(string text)
    {
        if (loadingLabel != null) loadingLabel.Text = text;
    }
}
