/*
 * Turns a controller profile into one line of text and back, so that the profile store can keep it
 * as a single string. Writing walks the sticks, the optional mode switch and the calibrated axes
 * in a fixed order. Reading accepts the fields in any order: it fills a fresh profile field by
 * field, leaves the values to small parsers, and hands the profile out only once each check has
 * passed. No state is kept between calls, and unreadable text is reported through a false result
 * and a reason, not an exception.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using Updraft.Platform;

namespace Updraft.Game.Pilot.Controllers;

/// <summary>
/// A profile as one line of text, fields separated by ';':
/// <c>v=1;spring=1;Throttle=1,1,0.15;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes=-1:0:1/0:0.5:1</c>.
/// <c>v</c> is the format version (1); <c>spring</c> is 1 for a spring-centred throttle, 0 for one
/// that stays put; each stick is <c>axis,invert,deadZone</c> (axis −1 for none, invert 0 or 1, dead
/// zone 0..0.9); <c>axes</c> lists <c>min:centre:max</c> per raw axis from axis 0, separated by '/';
/// the optional <c>mode</c> names the flight-mode switch, <c>button:N</c> or <c>axis:N</c> (absent: none).
/// Numbers use '.' whatever the locale. Anything else — a missing stick, an unknown field, a number
/// out of range, a travel whose centre lies outside its ends — makes the whole text unreadable.
/// </summary>
public static class ControllerProfileFormat
{
    /// <summary>
    /// Compared exactly when reading, so raising it makes lines already stored unreadable and their
    /// devices fall back to the default layout.
    /// </summary>
    public const int Version = 1;

    public static string Format(ControllerProfile profile)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(c, $"v={Version};spring={(profile.ThrottleSpringCentred ? 1 : 0)}");
        foreach (var stick in StickAxes.All)
        {
            var s = profile.Sticks[stick];
            sb.Append(c, $";{stick.AxisName()}={s.Axis},{(s.Invert ? 1 : 0)},{s.DeadZone}");
        }
        var mode = profile.ModeSwitch;
        if (mode.IsSet) sb.Append(c, $";mode={(mode.IsAxis ? "axis" : "button")}:{mode.Index}");
        // Written even with no calibrated axis; the reader takes the empty value as no measured
        // travels.
        sb.Append(";axes=");
        // An entry's position is its axis number. Calibrating only axis 2 of a new profile still
        // writes three entries, the first two being the identity travel.
        for (var i = 0; i < profile.CalibratedAxisCount; i++)
        {
            var a = profile.Calibration(i);
            if (i > 0) sb.Append('/');
            sb.Append(c, $"{a.Min}:{a.Centre}:{a.Max}");
        }
        return sb.ToString();
    }

    /// <summary>Reads <paramref name="text"/> as the profile of <paramref name="deviceName"/>; <paramref name="error"/> says why not.</summary>
    public static bool TryParse(string deviceName, string? text, [NotNullWhen(true)] out ControllerProfile? profile, out string error)
    {
        profile = null;
        error = "";
        if (string.IsNullOrWhiteSpace(text)) return Fail("it is empty", out error);
        var p = new ControllerProfile(deviceName);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var field in text.Split(';'))
        {
            var eq = field.IndexOf('=');
            // Refuses a missing '=' and an empty name alike. A trailing ';' fails here too, as it
            // leaves an empty last field.
            if (eq <= 0) return Fail($"'{field}' is not a field", out error);
            var key = field[..eq].Trim();
            var value = field[(eq + 1)..].Trim();
            if (!seen.Add(key)) return Fail($"'{key}' appears twice", out error);
            if (StickAxes.TryParse(key, out var stick))
            {
                if (!TryStick(value, out var s)) return Fail($"stick '{key}' is not axis,invert,deadZone", out error);
                p.Sticks[stick] = s;
                continue;
            }
            switch (key)
            {
                case "v":
                    if (value != Version.ToString(CultureInfo.InvariantCulture)) return Fail($"version '{value}' is not {Version}", out error);
                    break;
                case "spring":
                    if (value is not ("0" or "1")) return Fail("spring is not 0 or 1", out error);
                    p.ThrottleSpringCentred = value == "1";
                    break;
                case "mode":
                    if (!TryModeSwitch(value, out var mode)) return Fail("mode is not button:N or axis:N", out error);
                    p.ModeSwitch = mode;
                    break;
                case "axes":
                    if (!TryAxes(value, p)) return Fail("the axis travels are unreadable", out error);
                    break;
                default:
                    return Fail($"unknown field '{key}'", out error);
            }
        }
        if (!seen.Contains("v")) return Fail("it has no version", out error);
        // Only the version and the sticks are required. Without the other fields the new profile's
        // own values stand: spring-centred, no mode switch, no measured travel.
        foreach (var name in StickAxes.Names)
            if (!seen.Contains(name)) return Fail($"stick '{name}' is missing", out error);
        // Assigned only here, so a failure at any earlier point leaves the caller with null, not a
        // half-filled profile.
        profile = p;
        return true;
    }

    private static bool TryStick(string value, out StickAssignment stick)
    {
        stick = default;
        var parts = value.Split(',');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var axis)) return false;
        if (axis < StickAssignment.None || axis >= ControllerProfile.MaxAxes) return false;
        if (parts[1] is not ("0" or "1")) return false;
        // NaN would slip through both range comparisons, so this relies on TryNumber having
        // refused it.
        if (!TryNumber(parts[2], out var zone) || zone < 0 || zone > StickDeadZone.MaxZone) return false;
        stick = new StickAssignment(axis, parts[1] == "1", zone);
        return true;
    }

    private static bool TryModeSwitch(string value, out ModeSwitch mode)
    {
        mode = ModeSwitch.None;
        var colon = value.IndexOf(':');
        if (colon <= 0) return false;
        var kind = value[..colon];
        if (kind is not ("button" or "axis")) return false;
        // NumberStyles.None refuses a sign, so the index can't be negative and only the upper
        // limit needs checking: button:31 passes, axis:16 does not.
        if (!int.TryParse(value[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
        var limit = kind == "axis" ? ControllerProfile.MaxAxes : ControllerProfile.MaxButtons;
        if (index >= limit) return false;
        mode = kind == "axis" ? ModeSwitch.Axis(index) : ModeSwitch.Button(index);
        return true;
    }

    private static bool TryAxes(string value, ControllerProfile p)
    {
        // Splitting an empty string gives one empty item, which would fail the three-part check
        // below.
        if (value.Length == 0) return true;
        var items = value.Split('/');
        // Checked first because SetCalibration throws for an axis at or beyond MaxAxes.
        if (items.Length > ControllerProfile.MaxAxes) return false;
        for (var i = 0; i < items.Length; i++)
        {
            var parts = items[i].Split(':');
            if (parts.Length != 3 || !TryNumber(parts[0], out var min) || !TryNumber(parts[1], out var centre) || !TryNumber(parts[2], out var max)) return false;
            var cal = new AxisCalibration(min, centre, max);
            if (!cal.IsUsable) return false;
            p.SetCalibration(i, cal);
        }
        return true;
    }

    /// <summary>
    /// A value too large for a float, such as 1e999, parses as infinity, hence the finite check.
    /// The out value means something only when the result is true.
    /// </summary>
    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>
    /// Returns false so that a caller can set the reason and leave in one statement. The reason is
    /// a fragment that the store puts in brackets in its warning.
    /// </summary>
    private static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }
}
