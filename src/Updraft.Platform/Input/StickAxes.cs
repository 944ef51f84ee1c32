namespace Updraft.Platform;

/// <summary>The sticks of <see cref="StickAxis"/> in order, with their virtual axis names.</summary>
public static class StickAxes
{
    private static readonly StickAxis[] all = Enum.GetValues<StickAxis>();
    private static readonly string[] names = Enum.GetNames<StickAxis>();

    /// <summary>How many sticks there are.</summary>
    public static int Count => all.Length;

    /// <summary>Every stick, in order. A span, so a <c>foreach</c> over it allocates nothing.</summary>
    public static ReadOnlySpan<StickAxis> All => all;

    /// <summary>The virtual axis names, in stick order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(names);

    /// <summary>The virtual axis the stick writes.</summary>
    public static string AxisName(this StickAxis stick) => names[(int)stick];

    /// <summary>The stick whose axis is called <paramref name="name"/> (case-sensitive, as axis names are).</summary>
    public static bool TryParse(string name, out StickAxis stick)
    {
        var i = Array.IndexOf(names, name);
        stick = i >= 0 ? all[i] : default;
        return i >= 0;
    }
}
