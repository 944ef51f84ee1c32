namespace Updraft.Platform;

/// <summary>Why the ad SDK could not load or show an advert.</summary>
public enum AdErrorCode
{
    /// <summary>No advert was available to fill the request.</summary>
    NoFill = 204,

    /// <summary>The (simulated) network did not answer.</summary>
    NetworkError = -1000,

    /// <summary>The request took too long.</summary>
    NetworkTimeout = -1001,

    /// <summary>A request came before the SDK finished initialising.</summary>
    SdkNotInitialized = -5601,

    /// <summary>The ad unit id is not one the SDK can serve.</summary>
    InvalidAdUnitId = -5602,

    /// <summary>A show was asked for while no advert of that unit was loaded.</summary>
    AdNotReady = -24,

    /// <summary>Another full-screen advert is already on screen.</summary>
    FullscreenAdAlreadyShowing = -23,

    /// <summary>Anything else that went wrong inside the SDK.</summary>
    InternalError = -5200,
}
