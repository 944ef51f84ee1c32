namespace Updraft.Platform;

/// <summary>
/// One advert the simulated network can serve: the game supplies its own (house adverts), so
/// nothing is fetched.
/// </summary>
/// <param name="Title">Headline, for example a drone's name.</param>
/// <param name="Tagline">One line below the headline.</param>
/// <param name="Accent">Colour of the advert's panel.</param>
public sealed record HouseAdvert(string Title, string Tagline, Color4 Accent);
