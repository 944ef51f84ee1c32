using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Game.Pilot.Controllers;

namespace Updraft.Tests.Parsing;

/// <summary>Any text stored as a controller profile: read or refused with a reason, never thrown; what reads writes back the same.</summary>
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
            return true;
        }
        var written = ControllerProfileFormat.Format(profile);
        Assert.True(ControllerProfileFormat.TryParse("Pad", written, out var again, out why), why);
        Assert.Equal(written, ControllerProfileFormat.Format(again));
        return true;
    }
}
