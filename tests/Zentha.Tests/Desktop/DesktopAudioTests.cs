/*
 * Tests the sound output from sample conversion up to voices driven by the engine. The conversions
 * are plain functions; the other tests open a DesktopAudio, which may find no device, so they
 * branch on IsSilent and state what must hold in either case. VoiceMirror links the two sides: it
 * reads the engine's active voices after a host step and starts, pauses or stops matching output
 * voices.
 */
using Zentha.Desktop;
using Zentha.Desktop.Sound;
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Desktop;

public sealed class DesktopAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    // OpenAL's null device plays into nothing, so the playing path runs on machines without sound cards.
    // It must be chosen before the sound library first opens a device in this process.
    static DesktopAudioTests()
    {
        // A driver already chosen in the environment is kept, so the tests can also be run against
        // a real device.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS")))
        {
            // On Unix, .NET's own SetEnvironmentVariable changes only the managed copy, which a
            // native library such as OpenAL does not read.
            NativeDisplay.SetNativeVariable("ALSOFT_DRIVERS", "null");
        }
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void FloatSamplesBecomeClampedLittleEndianShorts()
    {
        var pcm = DesktopAudio.ToPcm16([0f, 1f, -1f, 2f, -7f, float.NaN, 0.5f]);

        var values = Enumerable.Range(0, pcm.Length / 2).Select(i => BitConverter.ToInt16(pcm, 2 * i)).ToArray();
        // Samples are clamped to -1..1 and scaled by 32767, so -1 gives -32767 and not -32768. NaN
        // becomes 0, and 0.5 gives 16383.5, rounded to 16384.
        Assert.Equal(new short[] { 0, 32767, -32767, 32767, -32767, 0, 16384 }, values);
    }

    /// <summary>
    /// The result is the base-2 logarithm of the factor, held within one octave either way: 8 would
    /// be 3 octaves and is cut to 1. Zero and negative factors have no logarithm and leave the
    /// pitch unchanged.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(8f, 1f)]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    public void PitchFactorBecomesOctaves(float pitch, float octaves) => Assert.Equal(octaves, DesktopAudio.ToOctaves(pitch), 4);

    [Fact]
    public void PlayingEitherSoundsOrGoesSilentWithOneLogLine()
    {
        using var audio = new DesktopAudio();
        var tone = Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.1f) * 0.2f).ToArray();

        var first = audio.Play(tone, 1, 22050, 0.5f, 1f, loop: true);
        var second = audio.Play(tone, 1, 22050, 0.5f, 1.5f, loop: false);

        if (audio.IsSilent)
        {
            // Id 0 stands for no voice, and asking about it must not fail.
            Assert.Equal((0, 0), (first, second));
            Assert.False(audio.IsPlaying(first));
            // Two plays were tried, yet the missing device is reported once.
            Assert.Equal(1, Log.Lines.Count(l => l.Message == DesktopAudio.NoDeviceMessage));
        }
        else
        {
            Assert.NotEqual(first, second);
            Assert.True(audio.IsPlaying(first));
            audio.Pause(first);
            Assert.True(audio.IsPaused(first));
            audio.Resume(first);
            Assert.False(audio.IsPaused(first));
            audio.Stop(first);
            Assert.False(audio.IsPlaying(first));
            // The second voice is still counted: one second of sound at pitch 1.5 lasts about 0.67
            // seconds, far longer than these calls take.
            Assert.Equal(1, audio.VoiceCount);
            // A stopped id may still be held by a caller, so stopping it again or setting its
            // volume must do nothing rather than throw.
            audio.Stop(first);
            audio.SetVolume(first, 1f);
            audio.StopAll();
            Assert.Equal(0, audio.VoiceCount);
        }
    }

    [Fact]
    public void AVoiceCanStartPartWayButNotAtOrPastTheEnd()
    {
        using var audio = new DesktopAudio();
        // Two channels share the 44100 samples, so the sound lasts one second and a start at 1 is
        // exactly its end.
        var second = Enumerable.Range(0, 2 * 22050).Select(i => MathF.Sin(i * 0.05f) * 0.2f).ToArray();

        var late = audio.Play(second, 2, 22050, 0.5f, 1f, loop: true, startSeconds: 0.5f);
        // NaN is no usable position, but the sound is still played rather than dropped.
        var bad = audio.Play(second, 2, 22050, 0.5f, 1f, loop: false, startSeconds: float.NaN);
        var end = audio.Play(second, 2, 22050, 0.5f, 1f, loop: false, startSeconds: 1f);

        Assert.Equal(0, end);
        if (!audio.IsSilent)
        {
            Assert.True(audio.IsPlaying(late));
            Assert.True(audio.IsPlaying(bad));
            Assert.Equal(2, audio.VoiceCount);
            audio.Stop(late);
            Assert.Equal(1, audio.VoiceCount);
        }
    }

    [Fact]
    public void TheMirrorDrivesRealVoices()
    {
        using var audio = new DesktopAudio();
        var mirror = new VoiceMirror(audio);
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = new AudioClip("hum", Enumerable.Range(0, 22050).Select(i => MathF.Sin(i * 0.03f) * 0.1f).ToArray(), 1, 22050);
        source.loop = true;
        source.Play();
        // A change to the source reaches the output in two stages, a host step and then a Sync, so
        // each change below is followed by both.
        _host.Step();
        mirror.Sync(AudioPlayback.ActiveVoices);

        var id = mirror.OutputIdOf(AudioPlayback.ActiveVoices[0].id);
        Assert.Equal(audio.IsSilent ? 0 : 1, audio.VoiceCount);
        Assert.Equal(!audio.IsSilent, audio.IsPlaying(id));
        source.Pause();
        _host.Step();
        mirror.Sync(AudioPlayback.ActiveVoices);
        Assert.Equal(!audio.IsSilent, audio.IsPaused(id));

        source.Stop();
        _host.Step();
        mirror.Sync(AudioPlayback.ActiveVoices);
        Assert.Equal(0, audio.VoiceCount);
    }

    /// <summary>
    /// Each row breaks one limit, and the refusal must come with or without a device, so there is
    /// no IsSilent branch.
    /// </summary>
    [Theory]
    [InlineData(3, 22050)]
    [InlineData(1, 4000)]
    [InlineData(2, 96000)]
    public void UnplayableFormatsAreRefused(int channels, int rate)
    {
        using var audio = new DesktopAudio();
        Assert.Throws<ArgumentException>(() => audio.Play(new float[100], channels, rate, 1f, 1f, false));
    }
}
