using System.Numerics;
using Updraft.Game.Levels.City;
using Updraft.Game.Play;
using Updraft.Game.UiKit;
using Updraft.Platform;

namespace Updraft.Game.Levels;

/// <summary>
/// Builds the HUD's way-finding: marker pins with their edge arrows (first under the HUD, so every
/// panel draws over them, and never taking a click) and the minimap in the top-left corner, below
/// the mode's panel, with the city's streets, river and park drawn on it once.
/// </summary>
/// <remarks>
/// <list type="table">
/// <item><term>Pins</term><description>12, for the nearest targets; more would cover the street.</description></item>
/// <item><term>Minimap</term><description>180 × 180 at (24, 206), 320 m across, turned with the drone's heading; its caption names the key.</description></item>
/// </list>
/// </remarks>
public static class WayFinderBuilder
{
    public const int PinCount = 12;

    public static readonly Vector2 MapOffset = new(24f, 206f);
    public static readonly Vector2 MapSize = new(180f, 180f);

    private static readonly Color4 StreetColour = Color4.FromHex(0x6B7B8C, 0.9f);
    private static readonly Color4 BridgeColour = Color4.FromHex(0xA9B6C4, 0.9f);
    private static readonly Color4 RiverColour = Color4.FromHex(0x2E6FA8, 0.8f);
    private static readonly Color4 ParkColour = Color4.FromHex(0x2F7A3A, 0.7f);

    /// <summary>Adds the markers and the minimap to <paramref name="hud"/> and the component that moves them.</summary>
    public static WayFinder Build(SceneObject hud, SceneObject canvas, TrainGame? game, CityMap city)
    {
        var markers = Ui.Group(hud, "Way Markers");
        var pins = new ImageWidget[PinCount];
        var arrows = new ImageWidget[PinCount];
        for (var i = 0; i < PinCount; i++)
        {
            arrows[i] = Ui.Image(markers, "Marker Arrow " + i, GamePictures.WayMarkerArrow, Vector2.Zero, Vector2.Zero, new Vector2(30, 30), new Vector2(0.5f, 0.5f));
            pins[i] = Ui.Image(markers, "Marker " + i, GamePictures.WayMarker, Vector2.Zero, Vector2.Zero, new Vector2(40, 50), new Vector2(0.5f, 1f));
            arrows[i].Color = Color4.Clear;
            pins[i].Color = Color4.Clear;
        }

        var mapGroup = Ui.Group(hud, "Minimap");
        var map = mapGroup.CreateChild("Map").AddComponent(new MapWidget
        {
            Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = MapOffset, Size = MapSize,
            Color = UiStyle.Panel, ViewerColor = UiStyle.Text, MetresAcross = 320f, Interactable = false,
        });
        AddGround(map, city);
        Ui.Label(mapGroup, "Map Key", "MAP  ·  M", Vector2.Zero, MapOffset + new Vector2(0, MapSize.Y + 2), new Vector2(MapSize.X, 22), 15, UiStyle.TextDim, TextAlign.Left, Vector2.Zero);

        return hud.AddComponent(new WayFinder
        {
            game = game,
            canvas = canvas.GetComponent<UiCanvas>(),
            pins = pins,
            arrows = arrows,
            map = map,
            mapGroup = mapGroup,
        });
    }

    /// <summary>Streets (bridges lighter), the river and the park as lines on the map's ground.</summary>
    public static void AddGround(MapWidget map, CityMap city)
    {
        AddArea(map, city.River, RiverColour);
        AddArea(map, city.Park, ParkColour);
        var width = city.Streets.Width;
        foreach (var s in city.Streets.Segments)
            map.Lines.Add(new MapLine(new Vector2(s.Start.X, s.Start.Z), new Vector2(s.End.X, s.End.Z), width, s.IsBridge ? BridgeColour : StreetColour));
    }

    private static void AddArea(MapWidget map, AreaRect area, Color4 colour)
    {
        if (area.Width <= 0 || area.Depth <= 0) return;
        // An area is one wide line along its longer side.
        var c = area.Center();
        var along = area.Width >= area.Depth;
        var half = (along ? area.Width : area.Depth) * 0.5f;
        var from = along ? new Vector2(c.X - half, c.Z) : new Vector2(c.X, c.Z - half);
        var to = along ? new Vector2(c.X + half, c.Z) : new Vector2(c.X, c.Z + half);
        map.Lines.Add(new MapLine(from, to, along ? area.Depth : area.Width, colour));
    }
}
