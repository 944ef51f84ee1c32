namespace Updraft.Platform;

/// <summary>
/// One <typeparamref name="T"/> per stick, looked up by the stick itself, so no caller keeps a
/// list of its own that has to stay in <see cref="StickAxis"/> order.
/// </summary>
public sealed class StickMap<T>
{
    private readonly T[] items = new T[StickAxes.Count];

    /// <summary>The entry of <paramref name="stick"/>, by reference so it can be assigned.</summary>
    public ref T this[StickAxis stick] => ref items[(int)stick];

    /// <summary>Copies every entry into <paramref name="target"/>.</summary>
    public void CopyTo(StickMap<T> target) => items.CopyTo(target.items, 0);
}
