namespace Updraft.Platform;

/// <summary>A settings store that lives only in memory: for tests and runs that must not touch the disk.</summary>
public sealed class MemorySettingsStore : TableSettingsStore
{
    /// <inheritdoc />
    public override void Save() => Table.IsDirty = false;
}
