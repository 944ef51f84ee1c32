namespace Updraft.Platform;

/// <summary>Opens a web link with the system's handler (the default browser). Hosts register one in <see cref="Engine.Services"/>.</summary>
public interface ILinkOpener
{
    /// <summary>
    /// Opens <paramref name="link"/>, which callers check with <see cref="WebLink.TryParse"/>; an
    /// implementation still refuses anything that is not <see cref="WebLink.IsWebAddress"/>.
    /// </summary>
    void Open(Uri link);
}
