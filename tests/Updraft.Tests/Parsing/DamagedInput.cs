namespace Updraft.Tests.Parsing;

/// <summary>One generated input for a parser: its bytes and how it was made, so a failure can be rebuilt.</summary>
public sealed record DamagedInput(byte[] Bytes, string Made)
{
    public override string ToString()
    {
        var head = Convert.ToHexString(Bytes.AsSpan(0, Math.Min(Bytes.Length, 48)));
        return $"{Made} ({Bytes.Length} bytes: {head}{(Bytes.Length > 48 ? "..." : "")})";
    }
}
