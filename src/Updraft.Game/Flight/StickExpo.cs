namespace Updraft.Game.Flight;

/// <summary>
/// The expo of the stabilised sticks: (1 − e)·x + e·x³, soft round the centre and still reaching
/// full deflection at the ends. An expo of 0 leaves the stick exactly as it was.
/// </summary>
public static class StickExpo
{
    public static float Apply(float stick, float expo)
    {
        if (expo == 0f) return stick;
        var x = Math.Clamp(stick, -1f, 1f);
        return (1f - expo) * x + expo * x * x * x;
    }
}
