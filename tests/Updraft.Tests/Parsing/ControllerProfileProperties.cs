using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Game.Pilot.Controllers;
using Updraft.Platform;

namespace Updraft.Tests.Parsing;

/// <summary>
/// Any text stored as a controller profile: read or refused with a reason, never thrown; what
/// reads writes back the same, and a refused profile stays stored as it was until the player saves anew.
/// </summary>
public sealed class ControllerProfileProperties
{
    private const string Good = "v=1;spring=1;Throttle=1,1,0.15;Rudder=0,0,0.15;Elevator=3,1,0.15;Aileron=2,0,0.15;axes=-1:0:1/0:0.5:1";

    [Property(MaxTest = 500)]
    public Property Damaged_profiles_are_refused_or_read_back_whole() =>
        Prop.ForAll(FileDamage.RandomOrMutated(Encoding.UTF8.GetBytes(Good)), input => Check(Encoding.UTF8.GetString(input.Bytes)));

    [Property(MaxTest = 300)]
    public Property Random_text_is_refused_or_read_back_whole(string? text) => Check(text).ToProperty();

    private static bool Check(string? text)
    {
        if (!ControllerProfileFormat.TryParse("Pad", text, out var profile, out var why))
        {
            Assert.False(string.IsNullOrEmpty(why));
            if (text != null) StaysStored(text);
            return true;
        }
        var written = ControllerProfileFormat.Format(profile);
        Assert.True(ControllerProfileFormat.TryParse("Pad", written, out var again, out why), why);
        Assert.Equal(written, ControllerProfileFormat.Format(again));
        return true;
    }

    private static void StaysStored(string text)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(ControllerProfileStore.Key("Pad"), text);
        var store = new ControllerProfileStore(settings, new Log());

        Assert.Equal(ControllerProfile.Default("Pad").Sticks[StickAxis.Throttle], store.Load("Pad").Sticks[StickAxis.Throttle]);
        // Compared as the store keeps text: as UTF-8 can hold it.
        Assert.Equal(SettingsTable.StorableText(text), settings.GetString(ControllerProfileStore.Key("Pad"), "gone"));
    }
}
