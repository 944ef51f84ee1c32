using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>The one settings object that outlives level loads: the chosen controls type and a model number.</summary>
public sealed class GameSettings : Component
{
    /// <summary>The surviving settings object.</summary>
    public static GameSettings? Instance { get; private set; }

    /// <summary>Survive level loads and stay unique.</summary>
    public bool dontDestroy = true;

    /// <summary>The controls type chosen in the controls chooser.</summary>
    public ControlsType controlsType = ControlsType.Simple;

    /// <summary>Settings-store key name for a total distance.</summary>
    public string totalDistancePrefName = "TotalDistance";

    /// <summary>Settings-store key name for the last distance.</summary>
    public string currentDistancePrefName = "CurrentDistance";

    /// <summary>Selected model number.</summary>
    public int selectedCar;

    /// <summary>Set once the missing motion sensor has been mentioned this run.</summary>
    public bool tiltNoticeShown;

    protected override void OnCreated()
    {
        if (dontDestroy)
        {
            if (IsLiveInstance(Instance)) Owner.Destroy();
            else
            {
                Instance = this;
                Owner.KeepAcrossLevels();
                // The first one of the run takes the choice kept from the last run.
                controlsType = ControlsPreference.StoredType(Engine.Settings);
            }
        }
        else Instance = this;
        selectedCar = 0;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // An instance left by another engine (a finished test, a tool) does not count as the surviving one.
    private bool IsLiveInstance(GameSettings? other) => other is { IsDestroyed: false } && other.Owner.Scene.Engine == Owner.Scene.Engine;

    /// <summary>Hook for a banner advert (none here).</summary>
    public void ReloadNormalBanner()
    {
    }

    /// <summary>Hook for an interstitial advert (none here).</summary>
    public void ShowInterstitialBanner()
    {
    }

    /// <summary>Hook for a leaderboard (none here).</summary>
    public void SaveToLeaderBoard()
    {
    }
}
