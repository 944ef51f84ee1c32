/*
 * Checks that GamepadMappingFile.Parse accounts for every line of its input, sorting each into
 * mappings or problems. The property test damages a small good file and compares the counts; the
 * other tests show that the undamaged file passes whole and that each kind of bad line is reported
 * with its number and reason.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Platform;

namespace Updraft.Tests.Parsing;

/// <summary>Any gamecontrollerdb.txt: every line is either a well-formed mapping passed on or named as a problem; nothing throws.</summary>
public sealed class GamepadMappingProperties
{
    /// <summary>
    /// Holds three mappings plus a comment and a blank line, which count neither as mappings nor as
    /// problems.
    /// </summary>
    private const string Good = """
        # Game controller mappings (SDL format)
        030000005e0400008e02000014010000,Xbox 360 Controller,a:b0,b:b1,back:b6,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,dpup:h0.1,guide:b8,leftshoulder:b4,leftstick:b9,lefttrigger:a2,leftx:a0,lefty:a1,rightshoulder:b5,rightstick:b10,righttrigger:a5,rightx:a3,righty:a4,start:b7,x:b2,y:b3,platform:Linux,
        03000000c82d00000631000014010000,8BitDo Ultimate,a:b0,b:b1,-lefty:+a1~,+leftx:a0,platform:Linux,

        03000000790000000600000010010000,Radio TX16S,leftx:a3,lefty:a2~,rightx:a0,righty:a1,misc1:b12,platform:Linux,
        """;

    [Property(MaxTest = 500)]
    public Property Every_line_of_a_damaged_file_is_passed_on_well_formed_or_named() =>
        Prop.ForAll(FileDamage.RandomOrMutated(Encoding.UTF8.GetBytes(Good)), input =>
        {
            var text = Encoding.UTF8.GetString(input.Bytes);
            var (mappings, problems) = GamepadMappingFile.Parse(text);
            Assert.All(mappings, m => Assert.True(GamepadMappingFile.TryCheck(m, out var why), why));
            // A NUL would end the line early for native code that reads it as a C string.
            Assert.All(mappings, m => Assert.DoesNotContain('\0', m));
            // This repeats the parser's rule for skipped lines: blank after trimming, or starting
            // with #. Both must change together, or the sum below no longer matches.
            var lines = text.Split('\n').Select(l => l.TrimEnd('\r').Trim()).Count(l => l.Length > 0 && l[0] != '#');
            Assert.Equal(lines, mappings.Count + problems.Count);
        });

    [Fact]
    public void The_good_lines_all_pass_on()
    {
        var (mappings, problems) = GamepadMappingFile.Parse(Good);

        Assert.Empty(problems);
        Assert.Equal(3, mappings.Count);
    }

    /// <summary>
    /// The first GUID has 31 digits instead of 32; the other rows keep a full one, so a later part
    /// of the line is at fault.
    /// </summary>
    [Theory]
    [InlineData("030000005e0400008e0200001401000,Pad,a:b0", "GUID")]
    [InlineData("030000005e0400008e02000014010000,,a:b0", "name")]
    [InlineData("030000005e0400008e02000014010000,Pad,a:q0", "'a:q0'")]
    [InlineData("030000005e0400008e02000014010000,Pad,dpup:h0", "'dpup:h0'")]
    [InlineData("030000005e0400008e02000014010000,Pad,a", "not key:value")]
    [InlineData("030000005e0400008e02000014010000,Pad,platform:Linux", "maps nothing")]
    [InlineData("030000005e0400008e02000014010000,Pad\u0000,a:b0", "control character")]
    [InlineData("030000005e0400008e02000014010000", "not GUID,name,mappings")]
    public void A_bad_line_is_named_with_its_number_and_reason(string line, string why)
    {
        // The leading comment puts the bad line second, which shows that numbering starts at 1 and
        // counts skipped lines.
        var (mappings, problems) = GamepadMappingFile.Parse("# first\n" + line + "\n");

        Assert.Empty(mappings);
        var problem = Assert.Single(problems);
        Assert.StartsWith("line 2: ", problem);
        Assert.Contains(why, problem);
    }
}
