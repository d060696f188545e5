/*
 * Renders the game's generated effects and music and checks the sample data itself: format,
 * length, loudness, clipping, clean ends and a smooth loop. The theories take their names from
 * SoundGenerator, so a sound added there is covered too. Further tests compare cached clips with
 * fresh renders, sliced rendering with a single pass, and a written WAV file with its clip.
 * Samples are floats from -1 to 1, interleaved by channel in the stereo music.
 */
using Zentha.Content.Sound;

namespace Zentha.Tests.Content.Sound;

public sealed class SoundGeneratorTests
{
    public static TheoryData<string> EffectNames => [.. SoundGenerator.EffectNames];

    public static TheoryData<string> MusicNames => [.. SoundGenerator.MusicNames];

    [Fact]
    public void Every_sound_the_game_plays_is_available()
    {
        string[] effects =
        [
            "sfx/shot/0", "sfx/shot/1", "sfx/shot/2", "sfx/shot/3", "sfx/enemyshot", "sfx/hit", "sfx/playerhit",
            "sfx/explosion/small", "sfx/explosion/large", "sfx/pickup", "sfx/powerup", "sfx/coin", "sfx/warp", "sfx/warning",
            "sfx/laser", "sfx/emp", "sfx/shield", "sfx/ui/click", "sfx/ui/back", "sfx/ui/open", "sfx/ui/buy", "sfx/ui/error",
            "sfx/levelcomplete", "sfx/gameover", "sfx/missile", "sfx/mine",
        ];
        // Subset takes the larger set first: each listed effect must exist, while extra ones are
        // allowed. The music list below must match exactly and in order.
        Assert.Subset(SoundGenerator.EffectNames.ToHashSet(), effects.ToHashSet());
        Assert.Equal(["music/menu", "music/level0", "music/level1", "music/boss"], SoundGenerator.MusicNames);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Effect_is_audible_short_and_never_clips(string name)
    {
        var clip = SoundGenerator.Effect(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.False(clip.Loop);
        Assert.InRange(clip.DurationSeconds, 0.02, 3.0);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        // The average level catches a clip that is silent but for one loud sample, which a peak
        // check would let through.
        Assert.True(Rms(clip.Samples) > 0.02, $"{name} is nearly silent");
        // A click at the very end would be heard on every shot.
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, $"{name} ends on {clip.Samples[^1]}");
    }

    [Theory]
    [MemberData(nameof(MusicNames))]
    public void Music_loops_for_its_declared_length_without_a_seam(string name)
    {
        var clip = SoundGenerator.Music(name);
        Assert.True(clip.Loop);
        Assert.Equal(2, clip.Channels);
        var declared = SoundGenerator.MusicLengthSeconds(name);
        Assert.InRange(declared, 20, 40);
        // The length must match to the frame: 30.5 s at 44100 Hz would be 1,345,050 frames.
        Assert.Equal((int)Math.Round(declared * clip.SampleRate), clip.Frames);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Rms(clip.Samples) > 0.05, $"{name} is too quiet");

        // The loop point falls on a downbeat, so the step from the last frame to the first must look like the
        // step into other bar starts; a cut-off tail or a missing echo would make it stand out.
        var framesPerBar = clip.Frames / (double)SoundGenerator.MusicBars(name);
        // Channels are interleaved, so frame i of channel ch sits at 2 * i + ch; each side is
        // checked alone.
        for (var ch = 0; ch < 2; ch++)
        {
            var s = clip.Samples;
            // The step heard on looping, from the channel's last sample to its first.
            var seam = MathF.Abs(s[ch] - s[s.Length - 2 + ch]);
            // Takes the largest step near the starts of bars 4 and 8. The window of five frames,
            // 998 to 1002 for k = 1000, absorbs the rounding of a fractional bar length.
            var inside = new[] { 4, 8 }.Max(bar =>
            {
                var k = (int)Math.Round(bar * framesPerBar);
                return Enumerable.Range(k - 2, 5).Max(i => MathF.Abs(s[2 * i + ch] - s[2 * (i - 1) + ch]));
            });
            // The factor of 1.5 allows for musical differences between bars, and the added 0.01
            // keeps near-silent bar starts from making the limit too strict.
            Assert.True(seam <= inside * 1.5f + 0.01f, $"{name} channel {ch}: seam {seam} against {inside} at other bar starts");
        }
    }

    [Fact]
    public void Generation_is_repeatable()
    {
        foreach (var name in SoundGenerator.EffectNames)
        {
            // Effect hands back a kept clip, so a second call would only compare it with itself;
            // the uncached render synthesises the sound again.
            Assert.Equal(SoundGenerator.Effect(name).Samples, SoundGenerator.RenderEffectUncached(name).Samples);
        }
        Assert.Equal(SoundGenerator.Music("music/menu").Samples, SoundGenerator.RenderMusicUncached("music/menu").Samples);
        Assert.Same(SoundGenerator.Effect("sfx/coin"), SoundGenerator.Effect("sfx/coin"));
    }

    [Fact]
    public void Rendering_in_parallel_time_slices_matches_one_pass()
    {
        // Notes that cross a slice edge or wrap past the loop end are where slicing could go wrong.
        var track = SongBook.Build("music/boss");
        var single = MusicSynth.Render(track, 22050, slices: 1);
        var sliced = MusicSynth.Render(track, 22050, slices: 7);
        // The comparison has no tolerance, so a change to slicing that alters even the rounding of
        // the float sums can fail here.
        Assert.Equal(single.Samples, sliced.Samples);
    }

    [Fact]
    public void Unknown_names_are_refused_by_name()
    {
        // The message must contain the rejected name, so a mistyped sound can be found from the
        // exception alone.
        Assert.Contains("sfx/nope", Assert.Throws<ArgumentException>(() => SoundGenerator.Effect("sfx/nope")).Message);
        Assert.Contains("music/nope", Assert.Throws<ArgumentException>(() => SoundGenerator.Music("music/nope")).Message);
    }

    [Fact]
    public void Wav_file_holds_the_clip_as_16_bit_pcm()
    {
        var clip = SoundGenerator.Effect("sfx/ui/click");
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        var bytes = stream.ToArray();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // A plain PCM header takes 44 bytes, and each sample adds two.
        Assert.Equal(44 + clip.Samples.Length * 2, bytes.Length);
        // Byte 24 is where the WAV header stores the sample rate.
        Assert.Equal(clip.SampleRate, BitConverter.ToInt32(bytes, 24));
        var peak = clip.Samples.Select(MathF.Abs).Max();
        // Widened to int before Abs, because Math.Abs throws on the lowest short, -32768.
        var peakInFile = Enumerable.Range(0, clip.Samples.Length).Max(i => Math.Abs((int)BitConverter.ToInt16(bytes, 44 + 2 * i)));
        // One step either way admits rounding or truncation: a peak of 0.5 gives 16383, so 16382
        // to 16384 pass.
        Assert.InRange(peakInFile, (int)(peak * 32767) - 1, (int)(peak * 32767) + 1);
    }

    /// <summary>
    /// Squares are summed as doubles to keep precision over long clips. An empty clip would throw,
    /// since Average has no value for it.
    /// </summary>
    private static double Rms(float[] samples) => Math.Sqrt(samples.Average(s => (double)s * s));
}
