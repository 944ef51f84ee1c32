namespace Updraft.Platform;

/// <summary>
/// Seeded random numbers for the simulation: a PCG32 generator (O'Neill's PCG-XSH-RR), so the same
/// seed gives the same sequence on every run, machine and runtime version. Not for security.
/// </summary>
public sealed class GameRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;

    private ulong _state;

    /// <summary>Starts the sequence for <paramref name="seed"/>.</summary>
    public GameRandom(ulong seed)
    {
        // The reference seeding: step once, add the seed, step again, so nearby seeds diverge at once.
        _state = 0;
        NextUInt();
        _state += seed;
        NextUInt();
    }

    /// <summary>A uniform value in [0, 1], both ends included (24-bit resolution).</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A uniform 32-bit value.</summary>
    public uint NextUInt()
    {
        ulong old = _state;
        _state = unchecked(old * Multiplier + Increment);
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A uniform value in the closed range between <paramref name="min"/> and <paramref name="max"/> (either order).</summary>
    public float Range(float min, float max)
    {
        float value = min + (max - min) * Value;

        // The blend can round a hair past the far end; the range is closed, so clamp onto it.
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>
    /// A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); an empty range
    /// (maxExclusive ≤ min) returns <paramref name="min"/>.
    /// </summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }

        uint span = (uint)((long)maxExclusive - min);

        // Lemire's multiply-and-reject: unbiased without a division in the common case.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }

        return (int)((long)min + (long)(product >> 32));
    }
}
