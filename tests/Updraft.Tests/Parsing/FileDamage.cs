using FsCheck;
using FsCheck.Fluent;

namespace Updraft.Tests.Parsing;

/// <summary>
/// Generators of damaged files for the parsers' property tests: random bytes, and a good file
/// with a few of the damages disks and people cause — flipped bits, overwritten, dropped, inserted
/// or repeated bytes, a cut-off end.
/// </summary>
internal static class FileDamage
{
    /// <summary>Random bytes, mostly short, sometimes a few kilobytes.</summary>
    public static Gen<DamagedInput> RandomBytes =>
        Gen.Frequency(
                (4, Gen.Choose(0, 255).Select(b => (byte)b).ArrayOf()),
                (1, Gen.Choose(0, 4096).SelectMany(n => Gen.Choose(0, 255).Select(b => (byte)b).ArrayOf(n))))
            .Select(bytes => new DamagedInput(bytes, "random bytes"));

    /// <summary>A copy of <paramref name="good"/> with one to five damages applied one after another.</summary>
    public static Gen<DamagedInput> Mutations(byte[] good) =>
        Gen.Choose(1, 5).SelectMany(count => Damages.ArrayOf(count)).Select(damages =>
        {
            var bytes = good;
            foreach (var d in damages) bytes = d.Apply(bytes);
            return new DamagedInput(bytes, string.Join(", ", damages.Select(d => d.ToString())));
        });

    /// <summary>Random bytes one time in four, else mutations of <paramref name="good"/>.</summary>
    public static Arbitrary<DamagedInput> RandomOrMutated(byte[] good) =>
        Gen.Frequency((1, RandomBytes), (3, Mutations(good))).ToArbitrary();

    /// <summary>Only bit flips of <paramref name="good"/>: the damage a bad sector or a cosmic ray leaves.</summary>
    public static Arbitrary<DamagedInput> BitFlips(byte[] good) =>
        Gen.Choose(1, 5).SelectMany(count => Gen.Choose(0, good.Length * 8 - 1).ArrayOf(count)).Select(bits =>
        {
            var bytes = (byte[])good.Clone();
            foreach (var bit in bits) bytes[bit / 8] ^= (byte)(1 << (bit % 8));
            return new DamagedInput(bytes, "bits flipped at " + string.Join(", ", bits));
        }).ToArbitrary();

    private static Gen<Damage> Damages =>
        from kind in Gen.Choose(0, 5)
        from at in Gen.Choose(0, int.MaxValue)
        from value in Gen.Choose(0, 255)
        from length in Gen.Choose(1, 24)
        select new Damage(kind, at, value, length);

    private sealed record Damage(int Kind, int At, int Value, int Length)
    {
        public byte[] Apply(byte[] bytes)
        {
            var list = new List<byte>(bytes);
            var at = list.Count == 0 ? 0 : At % list.Count;
            switch (Kind)
            {
                case 0 when list.Count > 0:
                    list[at] ^= (byte)(1 << (Value % 8));
                    break;
                case 1 when list.Count > 0:
                    list[at] = (byte)Value;
                    break;
                case 2 when list.Count > 0:
                    list.RemoveRange(at, Math.Min(Length, list.Count - at));
                    break;
                case 3:
                    list.InsertRange(at, Enumerable.Range(0, Length).Select(i => (byte)(Value + i * 37)));
                    break;
                case 4:
                    list.RemoveRange(at, list.Count - at);
                    break;
                case 5 when list.Count > 0:
                    list.InsertRange(at, list.GetRange(at, Math.Min(Length, list.Count - at)));
                    break;
            }
            return [.. list];
        }

        public override string ToString() => Kind switch
        {
            0 => $"bit {Value % 8} flipped at {At}",
            1 => $"byte {Value} written at {At}",
            2 => $"{Length} bytes dropped at {At}",
            3 => $"{Length} bytes inserted at {At}",
            4 => $"cut at {At}",
            _ => $"{Length} bytes repeated at {At}",
        };
    }
}
