namespace Updraft.Platform;

/// <summary>
/// One calibration of a device: first the ends of every axis (the player moves each stick all the
/// way round), then the centres (the player lets go and the readings are averaged). An axis that
/// hardly moved keeps the calibration it had, so an unused knob or a stuck trigger does not end up
/// with a hair-trigger range. Sampling allocates nothing.
/// </summary>
public sealed class CalibrationPass
{
    /// <summary>Travel below which an axis counts as not moved during the pass.</summary>
    public const float MinimumTravel = 0.2f;

    private float[] min = [];
    private float[] max = [];
    private double[] centreSum = [];
    private int[] centreCount = [];

    /// <summary>Where the pass stands.</summary>
    public CalibrationStep Step { get; private set; }

    /// <summary>The number of axes being measured.</summary>
    public int AxisCount { get; private set; }

    /// <summary>Starts measuring the ends of <paramref name="axisCount"/> axes; any earlier pass is dropped.</summary>
    public void Start(int axisCount)
    {
        AxisCount = Math.Max(0, axisCount);
        min = new float[AxisCount];
        max = new float[AxisCount];
        centreSum = new double[AxisCount];
        centreCount = new int[AxisCount];
        Array.Fill(min, float.PositiveInfinity);
        Array.Fill(max, float.NegativeInfinity);
        Step = CalibrationStep.Ranges;
    }

    /// <summary>Ends to centres, centres to done; does nothing when idle or done.</summary>
    public void Advance()
    {
        Step = Step switch
        {
            CalibrationStep.Ranges => CalibrationStep.Centres,
            CalibrationStep.Centres => CalibrationStep.Done,
            _ => Step,
        };
    }

    /// <summary>Abandons the pass.</summary>
    public void Cancel() => Step = CalibrationStep.Idle;

    /// <summary>Takes one reading of <paramref name="axis"/>; readings outside a pass, out of range or not finite are ignored.</summary>
    public void Sample(int axis, float raw)
    {
        if ((uint)axis >= (uint)AxisCount || !float.IsFinite(raw)) return;
        if (Step is not (CalibrationStep.Ranges or CalibrationStep.Centres)) return;
        // The ends keep growing while the sticks rest: a radio may settle past a corner it just reached.
        if (raw < min[axis]) min[axis] = raw;
        if (raw > max[axis]) max[axis] = raw;
        if (Step == CalibrationStep.Centres)
        {
            centreSum[axis] += raw;
            centreCount[axis]++;
        }
    }

    /// <summary>Takes one reading of every axis of the device in <paramref name="pad"/>.</summary>
    public void Sample(IControllerSource source, int pad)
    {
        var n = Math.Min(AxisCount, source.AxisCount(pad));
        for (var i = 0; i < n; i++) Sample(i, source.Axis(pad, i));
    }

    /// <summary>True when <paramref name="axis"/> travelled far enough to be calibrated.</summary>
    public bool Moved(int axis) => (uint)axis < (uint)AxisCount && max[axis] - min[axis] >= MinimumTravel;

    /// <summary>The lowest and highest readings of <paramref name="axis"/> so far (infinite before any reading).</summary>
    public (float Min, float Max) Range(int axis) => (min[axis], max[axis]);

    /// <summary>
    /// The measured travel of <paramref name="axis"/>: its ends and the averaged rest reading (the
    /// middle of the ends when no rest reading came in); <paramref name="previous"/> when the axis
    /// did not move.
    /// </summary>
    public AxisCalibration Result(int axis, AxisCalibration previous)
    {
        if (!Moved(axis)) return previous;
        var centre = centreCount[axis] > 0 ? (float)(centreSum[axis] / centreCount[axis]) : (min[axis] + max[axis]) * 0.5f;
        return new AxisCalibration(min[axis], Math.Clamp(centre, min[axis], max[axis]), max[axis]);
    }
}
