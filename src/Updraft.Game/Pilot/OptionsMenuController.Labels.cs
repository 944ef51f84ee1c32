/*
 * Supplies the wording of the flight and camera slider labels, plus a formatter that joins prefix,
 * rounded value and suffix. Format applies the same rounding as OptionRow.Label, which Entry.Label
 * calls with the strings held in each row.
 */
using System.Globalization;

namespace Updraft.Game.Pilot;

public sealed partial class OptionsMenuController
{
    /// <summary>The slider labels' texts: prefix + whole-number value + suffix.</summary>
    private static class Labels
    {
        /// <summary>
        /// Each prefix ends in its own space because Format adds none: 120 with the
        /// degrees-per-second suffix gives "Tilt sensitivity: 120°/s".
        /// </summary>
        public const string TiltSensitivity = "Tilt sensitivity: ";
        public const string YawSensitivity = "Yaw sensitivity: ";
        public const string HeightSensitivity = "Height sensitivity: ";
        public const string TiltRateKp = "Tilt rate Kp: ";
        public const string YawRateKp = "Yaw rate Kp: ";
        public const string TiltAngle = "Tilt angle: ";
        public const string VerticalSpeed = "Vertical speed: ";
        public const string TiltAngleKp = "Tilt angle Kp: ";
        public const string YawAngleKp = "Yaw angle Kp: ";
        public const string VerticalSpeedKp = "Vertical speed Kp: ";

        // The camera rows read differently once the pilot has moved them.
        public const string CameraTiltOnFill = "FPV camera tilt: ";
        public const string CameraTiltOnChange = "FPV Camera tilt: ";
        public const string CameraFovOnFill = "FPV camera FOV: ";
        public const string CameraFovOnChange = "FPV Camera FOV: ";

        public const string DegreesPerSecond = "°/s";
        public const string Rpm = " RPM";
        public const string Hertz = " Hz";
        public const string Degrees = "°";
        public const string MetresPerSecond = "m/s";

        /// <summary>The value rounded half away from zero and printed without decimals (never "-0").</summary>
        public static string Format(string prefix, float value, string suffix)
        {
            // Math.Round alone would send midpoints to the even number; here 2.5 gives 3 and -2.5
            // gives -3.
            var whole = Math.Round((double)value, MidpointRounding.AwayFromZero);
            // Rounding -0.4 gives negative zero, which equals 0, so this assignment drops the sign
            // before printing.
            if (whole == 0) whole = 0;
            return prefix + whole.ToString("0", CultureInfo.InvariantCulture) + suffix;
        }
    }
}
