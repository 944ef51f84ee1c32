namespace Updraft.Platform;

/// <summary>The type a settings key holds; the names are the ones written in the settings file.</summary>
internal enum SettingKind
{
    Float,
    Int,
    String,
}
