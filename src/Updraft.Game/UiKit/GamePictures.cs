using System.Numerics;
using Updraft.Game.Content;
using Updraft.Platform;

namespace Updraft.Game.UiKit;

/// <summary>The game's screen pictures, painted in code once and shared by every level.</summary>
public static class GamePictures
{
    private static readonly Lazy<Picture[]> CountdownPictures = new(() =>
    [
        CountdownDisc("3", Color4.FromHex(0xFF5B4F)),
        CountdownDisc("2", Color4.FromHex(0xFF9A2E)),
        CountdownDisc("1", Color4.FromHex(0xFFD23F)),
        CountdownDisc("GO", Color4.FromHex(0x4CD964)),
    ]);

    private static readonly Lazy<Picture> FuelOnPicture = new(() => Jerrycan("fuel_on", UiStyle.Accent, Color4.FromHex(0x7A4A00)));
    private static readonly Lazy<Picture> FuelOffPicture = new(() => Jerrycan("fuel_off", Color4.FromHex(0x3A4654), Color4.FromHex(0x232C36)));
    private static readonly Lazy<Picture> ChaseViewPicture = new(() => CameraIcon("camera_chase", "CHASE", UiStyle.Sky));
    private static readonly Lazy<Picture> FpvViewPicture = new(() => CameraIcon("camera_fpv", "FPV", UiStyle.Accent));
    private static readonly Lazy<Picture> DialPicture = new(Dial);
    private static readonly Lazy<Picture> NeedlePicture = new(Needle);
    private static readonly Lazy<Picture> HorizonPicture = new(HorizonLine);
    private static readonly Lazy<Picture> MarkerPicture = new(Marker);
    private static readonly Lazy<Picture> MarkerArrowPicture = new(MarkerArrowShape);

    /// <summary>"3", "2", "1" and "GO" on coloured discs, in countdown order.</summary>
    public static Picture[] Countdown => CountdownPictures.Value;

    /// <summary>A held spare tank.</summary>
    public static Picture FuelOn => FuelOnPicture.Value;

    /// <summary>A used spare tank.</summary>
    public static Picture FuelOff => FuelOffPicture.Value;

    /// <summary>The camera button while the chase view is in use.</summary>
    public static Picture ChaseView => ChaseViewPicture.Value;

    /// <summary>The camera button while the FPV view is in use.</summary>
    public static Picture FpvView => FpvViewPicture.Value;

    /// <summary>The speedometer face.</summary>
    public static Picture SpeedDial => DialPicture.Value;

    /// <summary>The speedometer needle, pointing up from the picture's centre.</summary>
    public static Picture SpeedNeedle => NeedlePicture.Value;

    /// <summary>The HUD's horizon line: two arms with a gap in the middle and small end ticks.</summary>
    public static Picture Horizon => HorizonPicture.Value;

    private static readonly Lazy<Picture> DotPicture = new(() =>
    {
        var c = new PictureCanvas(32, 32);
        c.Disc(new Vector2(16, 16), 15, new Color4(0, 0, 0, 0.65f));
        c.Disc(new Vector2(16, 16), 10, Color4.White);
        return c.ToPicture("dot");
    });

    /// <summary>A white dot in a dark ring: a marker that shows on any plot.</summary>
    public static Picture Dot => DotPicture.Value;

    /// <summary>A way marker over something to find: white, so the HUD tints it by what it marks.</summary>
    public static Picture WayMarker => MarkerPicture.Value;

    /// <summary>The arrow a way marker shows at the screen's edge, pointing up (the HUD turns it).</summary>
    public static Picture WayMarkerArrow => MarkerArrowPicture.Value;

    private static Picture Marker()
    {
        var c = new PictureCanvas(64, 80);
        // A pin: a ring on a point, with a dark outline so it reads over sky and street alike.
        c.FillOutlined(p => MathF.Min(PictureCanvas.Circle(p, new Vector2(32, 28), 24), TipDistance(p)), Color4.White, new Color4(0, 0, 0, 0.55f), 3f);
        c.Disc(new Vector2(32, 28), 11, new Color4(0, 0, 0, 0.45f));
        return c.ToPicture("way_marker");

        static float TipDistance(Vector2 p) => MathF.Max(MathF.Abs(p.X - 32) - (74 - p.Y) * 0.45f, p.Y - 74);
    }

    private static Picture MarkerArrowShape()
    {
        var c = new PictureCanvas(48, 48);
        c.Triangle(new Vector2(24, 4), new Vector2(44, 42), new Vector2(4, 42), new Color4(0, 0, 0, 0.55f));
        c.Triangle(new Vector2(24, 10), new Vector2(38, 38), new Vector2(10, 38), Color4.White);
        return c.ToPicture("way_marker_arrow");
    }

    private static Picture HorizonLine()
    {
        var c = new PictureCanvas(512, 32);
        var line = Color4.White.WithAlpha(0.8f);
        c.Line(new Vector2(8, 16), new Vector2(200, 16), 3, line);
        c.Line(new Vector2(312, 16), new Vector2(504, 16), 3, line);
        c.Line(new Vector2(8, 16), new Vector2(8, 28), 3, line);
        c.Line(new Vector2(504, 16), new Vector2(504, 28), 3, line);
        return c.ToPicture("horizon");
    }

    private static Picture CountdownDisc(string text, Color4 colour)
    {
        var c = new PictureCanvas(256, 256);
        var centre = new Vector2(128, 128);
        c.Disc(centre + new Vector2(0, 6), 118, new Color4(0, 0, 0, 0.35f));
        c.Disc(centre, 118, Color4.White);
        c.Disc(centre, 106, colour);
        c.Ring(centre, 92, 86, Color4.White.WithAlpha(0.45f));
        c.Text(text, centre + new Vector2(0, 4), text.Length > 1 ? 15 : 17, new Color4(0, 0, 0, 0.3f));
        c.Text(text, centre, text.Length > 1 ? 15 : 17, Color4.White);
        return c.ToPicture("countdown_" + text);
    }

    private static Picture Jerrycan(string name, Color4 body, Color4 detail)
    {
        var c = new PictureCanvas(96, 112);
        c.RoundRect(34, 4, 40, 22, 8, body);
        c.RoundRect(12, 18, 72, 90, 12, body);
        c.RoundRect(8, 6, 16, 18, 4, detail);
        c.Line(new Vector2(26, 36), new Vector2(70, 92), 8, detail);
        c.Line(new Vector2(70, 36), new Vector2(26, 92), 8, detail);
        return c.ToPicture(name);
    }

    private static Picture CameraIcon(string name, string caption, Color4 colour)
    {
        var c = new PictureCanvas(160, 160);
        var centre = new Vector2(80, 80);
        c.Disc(centre, 78, colour);
        c.Disc(centre, 72, Color4.FromHex(0x0E1621));
        c.RoundRect(38, 42, 66, 46, 8, Color4.White);
        c.Triangle(new Vector2(104, 65), new Vector2(126, 48), new Vector2(126, 82), Color4.White);
        c.Disc(new Vector2(71, 65), 14, colour);
        c.Text(caption, new Vector2(80, 116), 3.4f, Color4.White);
        return c.ToPicture(name);
    }

    private static Picture Dial()
    {
        var c = new PictureCanvas(256, 256);
        var centre = new Vector2(128, 128);
        c.Disc(centre, 126, Color4.FromHex(0x0E1621, 0.9f));
        c.Ring(centre, 126, 120, UiStyle.Sky);
        // Ticks every 5 m/s over the needle's sweep of 4.5 degrees per m/s, from 132 degrees either side of the top.
        for (var speed = 0; speed <= 55; speed += 5)
        {
            var angle = (-132 + speed * 4.5f) * Rotations.Deg2Rad;
            var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
            var major = speed % 10 == 0;
            c.Line(centre + dir * (major ? 92 : 100), centre + dir * 112, major ? 6 : 3, speed >= 40 ? UiStyle.Danger : Color4.White);
        }
        c.Disc(centre, 12, UiStyle.Accent);
        return c.ToPicture("speed_dial");
    }

    private static Picture Needle()
    {
        var c = new PictureCanvas(32, 256);
        c.Triangle(new Vector2(9, 128), new Vector2(23, 128), new Vector2(16, 22), UiStyle.Danger);
        c.Disc(new Vector2(16, 128), 9, UiStyle.Accent);
        return c.ToPicture("speed_needle");
    }
}
