using Updraft.Platform;

namespace Updraft.Game.Play;

/// <summary>A button that opens a configured web link in the system's browser.</summary>
public sealed class OpenUrl : Component
{
    private Button? button;

    /// <summary>The link opened by the button, on every platform.</summary>
    public string? andoidURL;

    /// <summary>A second platform's link; not consulted.</summary>
    public string? iosURL;

    /// <summary>A third platform's link; not consulted.</summary>
    public string? wp8URL;

    public bool android = true;
    public bool IOS = true;
    public bool WP8 = true;

    protected override void OnEnabled()
    {
        button = GetComponent<Button>();
        if (button != null) button.Clicked += Tap;
    }

    protected override void OnDisabled()
    {
        if (button != null) button.Clicked -= Tap;
    }

    /// <summary>Opens <see cref="andoidURL"/>; links other than http and https are refused.</summary>
    public void Tap() => WebLink.Open(andoidURL, Engine.Services.Get<ILinkOpener>(), Engine.Log);
}
