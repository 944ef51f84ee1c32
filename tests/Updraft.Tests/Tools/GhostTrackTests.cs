/*
 * Checks a recorded flight track: interpolation between samples, encoding to text and back,
 * rejection of damaged text, and the rule that sample times may not run backwards.
 */
using System.Numerics;
using Updraft.Game.Play;

namespace Updraft.Tests.Tools;

public class GhostTrackTests
{
    /// <summary>
    /// Samples lie 0.5 s apart from 0 to 5 s with x equal to twice the time, so 1.25 s falls
    /// between x = 2 and x = 3 and gives 2.5.
    /// </summary>
    private static GhostTrack Line()
    {
        var track = new GhostTrack();
        for (var i = 0; i <= 10; i++)
            track.Add(i * 0.5f, new Vector3(i, 2, -i), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0));
        return track;
    }

    [Theory]
    [InlineData(-1f, 0f)]      // held at the start
    [InlineData(1.25f, 2.5f)]  // half way between two samples
    [InlineData(9f, 10f)]      // held at the end
    public void Playback_interpolates_between_samples_and_holds_at_the_ends(float time, float x)
    {
        var (position, _) = Line().PoseAt(time);
        Assert.Equal(x, position.X, 4);
        Assert.Equal(-x, position.Z, 4);
    }

    [Fact]
    public void A_track_survives_encoding_within_the_stored_precision()
    {
        var track = Line();
        var copy = GhostTrack.Decode(track.Encode())!;
        Assert.Equal(track.Count, copy.Count);
        for (var i = 0; i < track.Count; i++)
        {
            Assert.Equal(track[i].Time, copy[i].Time);
            Assert.Equal(track[i].Position, copy[i].Position);
            // A quaternion and its negative describe the same rotation, so the sign of the dot
            // product is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(track[i].Rotation, copy[i].Rotation)) > 0.9999f);
        }
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    [InlineData("AgAAAAA=")]          // another format version
    [InlineData("AQUAAAAAAAA=")]      // five samples promised, none there
    public void Damaged_text_reads_as_no_track(string text) => Assert.Null(GhostTrack.Decode(text));

    [Fact]
    public void Samples_out_of_clock_order_are_ignored()
    {
        var track = new GhostTrack();
        track.Add(1, Vector3.One, Quaternion.Identity);
        // This time is earlier than the last sample's, so Add must drop it without throwing.
        track.Add(0.5f, Vector3.Zero, Quaternion.Identity);
        Assert.Equal(1, track.Count);
    }
}
