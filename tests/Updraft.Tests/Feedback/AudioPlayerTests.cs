/*
 * Checks how AudioPlayer resolves clips by name and runs its one-shots, main loop, delayed loop
 * and suffix channels. The tests get a world and a player from Service, which has already run one
 * frame, then issue play or stop calls and read the audio sources and voices directly. Delays are
 * stepped through with RunFor in slices of 0.1 s. AudioPlayer.Instance is static state, and xUnit
 * runs the tests of one collection one after another, so tests sharing this collection cannot
 * replace it halfway through.
 */
using Updraft.Game.Content;
using Updraft.Game.Feedback;
using Updraft.Platform;
using Updraft.Tests.World;

namespace Updraft.Tests.Feedback;

[Collection(WorldCollection.Name)]
public class AudioPlayerTests
{
    /// <summary>
    /// The null! only satisfies the compiler: the scene callback assigns the player while Start
    /// runs, before anything reads it. A null assetsRoot leaves the choice of assets folder to the
    /// harness.
    /// </summary>
    private static (WorldHarness world, AudioPlayer player) Service(string? assetsRoot = null)
    {
        AudioPlayer player = null!;
        var world = WorldHarness.Start(scene => player = scene.CreateObject("Audio").AddComponent<AudioPlayer>(), assetsRoot: assetsRoot);
        world.Run(1);
        return (world, player);
    }

    /// <summary>
    /// Holds ten silent samples in a new object, so it may share a name with a registered clip but
    /// is a different reference; Assert.Same can then tell which of the two was played.
    /// </summary>
    private static AudioClip Stranger(string name) => new(name, 44100, 1, new float[10]);

    /// <summary>
    /// Gives null when the main source is idle, whatever clip its voice may still hold, so a null
    /// result means that nothing is looping there.
    /// </summary>
    private static AudioClip? MainClip(AudioPlayer p) => p.loopSoundSource!.IsPlaying ? p.loopSoundSource.MainVoice.Clip : null;

    [Fact]
    public void The_service_registers_the_sounds_folder_and_becomes_the_instance()
    {
        var (_, player) = Service();
        Assert.Same(player, AudioPlayer.Instance);
        Assert.Equal(SoundBank.Entries.Count(e => e.Folder == SoundBank.SoundsFolder), player.RegisteredCount);
    }

    [Fact]
    public void A_clip_is_resolved_by_name_to_the_registered_clip()
    {
        var (_, player) = Service();
        var lookalike = Stranger(SoundBank.PickUpChime);
        player.PlaySound(lookalike);
        // The second call has to take a voice of its own instead of restarting the first, hence
        // the two active voices below.
        player.PlaySound(lookalike);
        var playing = player.oneShotSoundsSource!.OneShotVoices.ToArray().Where(v => v.Active).ToArray();
        Assert.Equal(2, playing.Length);
        Assert.All(playing, v => Assert.Same(player.GetRegistered(SoundBank.PickUpChime), v.Clip));
    }

    [Fact]
    public void Absent_and_unregistered_clips_are_refused_with_a_warning()
    {
        var (world, player) = Service();
        player.PlaySound(null);
        Assert.True(world.LogLines.Contains(LogLevel.Warning, "Audioclip not attached to script"));
        player.PlayLoopSound(Stranger("boom"));
        Assert.True(world.LogLines.Contains(LogLevel.Warning, "Can't find audioclip with name : boom"));
        Assert.False(player.loopSoundSource!.IsPlaying);
        Assert.DoesNotContain(player.oneShotSoundsSource!.OneShotVoices.ToArray(), v => v.Active);
    }

    [Fact]
    public void An_empty_sounds_folder_is_reported_once_and_every_clip_is_refused()
    {
        var empty = Directory.CreateTempSubdirectory("updraft-nosounds").FullName;
        try
        {
            var (world, player) = Service(empty);
            Assert.True(world.LogLines.Contains(LogLevel.Warning, "Can't find sounds in dir _assets/Resources/Sounds_!"));
            // The name is one the sound bank knows, so the refusal comes from the empty folder and
            // not from a wrong name.
            player.PlaySound(Stranger(SoundBank.PickUpChime));
            Assert.True(world.LogLines.Contains(LogLevel.Warning, "Can't find audioclip with name : " + SoundBank.PickUpChime));
        }
        finally
        {
            Directory.Delete(empty, recursive: true);
        }
    }

    [Fact]
    public void The_main_loop_keeps_what_plays_until_stopped()
    {
        var (_, player) = Service();
        var a = player.GetRegistered(SoundBank.MotorHum)!;
        var b = player.GetRegistered(SoundBank.WindLoop)!;
        player.PlayLoopSound(a);
        // A loop is already playing, so this request is dropped: the main source has to be stopped
        // before it accepts another clip.
        player.PlayLoopSound(b);
        Assert.Same(a, MainClip(player));
        Assert.True(player.loopSoundSource!.Loop);
        player.StopLoopSound();
        Assert.Null(MainClip(player));
        Assert.Null(player.loopSoundSource.Clip);
        player.PlayLoopSound(b);
        Assert.Same(b, MainClip(player));
    }

    [Fact]
    public void A_delayed_loop_starts_after_its_delay_of_game_time()
    {
        var (world, player) = Service();
        var a = player.GetRegistered(SoundBank.MotorHum)!;
        // A delayed loop goes to the main source even when a suffix is given, so LoopChannels
        // stays empty. After 1.9 s it is still silent; the next 0.2 s takes the clock to 2.1 s,
        // past the delay.
        player.PlayLoopSound(a, 2f, "ignored");
        world.RunFor(1.9f, 0.1f);
        Assert.Null(MainClip(player));
        world.RunFor(0.2f, 0.1f);
        Assert.Same(a, MainClip(player));
        Assert.Empty(player.LoopChannels);
    }

    [Fact]
    public void A_delayed_loop_waits_while_time_stands_still()
    {
        var (world, player) = Service();
        world.Engine.Time.TimeScale = 0;
        player.PlayLoopSound(player.GetRegistered(SoundBank.MotorHum), 1f);
        // With a time scale of 0 these 5 s of frames add no game time, so the full 1 s delay is
        // still to run when the scale returns to 1.
        world.RunFor(5f, 0.1f);
        Assert.Null(MainClip(player));
        world.Engine.Time.TimeScale = 1;
        world.RunFor(1.1f, 0.1f);
        Assert.NotNull(MainClip(player));
    }

    [Theory]
    [InlineData("cancel")]
    [InlineData("negative")]
    [InlineData("busy")]
    public void A_delayed_loop_that_is_cancelled_negative_or_blocked_never_starts(string how)
    {
        var (world, player) = Service();
        var a = player.GetRegistered(SoundBank.MotorHum)!;
        var b = player.GetRegistered(SoundBank.WindLoop)!;
        if (how == "busy") player.PlayLoopSound(b);
        player.PlayLoopSound(a, how == "negative" ? -1f : 1f);
        if (how == "cancel") player.StopDelayedSound();
        // Three seconds is well past the 1 s delay, so a start that was merely late would show up
        // here. In the busy case the earlier loop must still be the one playing.
        world.RunFor(3f, 0.1f);
        Assert.Same(how == "busy" ? b : null, MainClip(player));
    }

    [Fact]
    public void Suffix_channels_live_from_their_start_to_their_stop()
    {
        var (world, player) = Service();
        player.PlayLoopSound(player.GetRegistered(SoundBank.WindLoop), 0, "rain");
        var channel = Assert.Single(player.Owner.Transform.Children).Owner;
        Assert.EndsWith("rain", channel.Name);
        var source = channel.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.True(source.Loop);

        // Stopping a suffix that has no channel must leave the others alone.
        player.StopLoopSound("snow");
        world.Run(1);
        Assert.False(channel.IsDestroyed);
        player.StopLoopSound("rain");
        // The channel leaves the dictionary at once, while its object is expected to be gone only
        // after the next frame.
        Assert.Empty(player.LoopChannels);
        world.Run(1);
        Assert.True(channel.IsDestroyed);
    }

    [Fact]
    public void Loop_volume_reaches_existing_channels_only_and_mute_only_the_configured_ones()
    {
        var (_, player) = Service();
        var wind = player.GetRegistered(SoundBank.WindLoop);
        player.PlayLoopSound(wind, 0, "rain");
        player.SetLoopVolume(0.5f);
        // Created after the volume change, so it starts at full volume instead of inheriting 0.5.
        player.PlayLoopSound(wind, 0, "snow");
        player.MuteSounds(true);
        var rain = player.LoopChannels["rain"].GetComponent<AudioSource>()!;
        var snow = player.LoopChannels["snow"].GetComponent<AudioSource>()!;
        Assert.Equal(0.5f, player.loopSoundSource!.Volume);
        Assert.Equal(0.5f, rain.Volume);
        Assert.Equal(1f, snow.Volume);
        Assert.True(player.loopSoundSource.Mute);
        Assert.True(player.oneShotSoundsSource!.Mute);
        Assert.False(rain.Mute);
        player.SetLoopPitch(1.5f);
        Assert.Equal(1.5f, player.loopSoundSource.Pitch);
        Assert.Equal(1f, rain.Pitch);
    }
}
