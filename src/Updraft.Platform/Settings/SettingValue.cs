/*
 * Tags a value with its kind, which tells readers the one field that counts.
 */
namespace Updraft.Platform;

/// <summary>One typed settings value.</summary>
internal readonly record struct SettingValue(SettingKind Kind, float Float, int Int, string? Text)
{
    /// <summary>
    /// Unused fields get fixed values, so record equality depends only on kind and payload.
    /// </summary>
    public static SettingValue Of(float value) => new(SettingKind.Float, value, 0, null);

    public static SettingValue Of(int value) => new(SettingKind.Int, 0f, value, null);

    public static SettingValue Of(string value) => new(SettingKind.String, 0f, 0, value);
}
