/*
 * Feeds damaged ghost runs to GhostTrack.Decode and requires either null or a track that can be
 * played. One property damages the encoded text itself; the other damages the bytes beneath the
 * Base64 and encodes them again, so the damage gets past the Base64 step to the decoding behind
 * it. Both start from the single encoded track in Good and end in Check.
 */
using System.Numerics;
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Updraft.Game.Play;

namespace Updraft.Tests.Parsing;

/// <summary>Any text stored as a ghost run: a track that plays (times in order, finite poses) or null, never an exception.</summary>
public sealed class GhostTrackProperties
{
    private static readonly string Good = Track();

    [Property(MaxTest = 300)]
    public Property Damaged_text_decodes_to_a_playable_track_or_none() =>
        Prop.ForAll(FileDamage.RandomOrMutated(Encoding.ASCII.GetBytes(Good)), input => Check(Encoding.UTF8.GetString(input.Bytes)));

    [Property(MaxTest = 300)]
    public Property Damaged_track_bytes_decode_to_a_playable_track_or_none() =>
        Prop.ForAll(FileDamage.RandomOrMutated(Convert.FromBase64String(Good)), input => Check(Convert.ToBase64String(input.Bytes)));

    private static void Check(string text)
    {
        var track = GhostTrack.Decode(text);
        if (track == null) return;
        // Strictly greater, so two keys at the same time fail as well; a track of zero or one key
        // skips the loop.
        for (var i = 1; i < track.Count; i++) Assert.True(track[i].Time > track[i - 1].Time);
        foreach (var t in new[] { -1f, 0f, track.Duration / 3, track.Duration, track.Duration + 5 })
        {
            var (position, rotation) = track.PoseAt(t);
            Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z));
            Assert.True(float.IsFinite(rotation.W));
        }
    }

    private static string Track()
    {
        var track = new GhostTrack();
        for (var i = 0; i < 12; i++) track.Add(i * 0.5f, new Vector3(i, 2 + i * 0.1f, -i), Quaternion.CreateFromYawPitchRoll(i * 0.2f, 0.1f, -0.05f * i));
        return track.Encode();
    }
}
