using System.Collections.Concurrent;

namespace Zentha.Content.Sound;

/// <summary>
/// Every sound of the game, synthesised from code. Effects are small and made on first request; music tracks
/// take longer and are made on first request of each track, so a host can ask for them on a background thread.
/// Results are cached and deterministic. Thread-safe.
/// </summary>
public static class SoundGenerator
{
    /// <summary>The music sample rate (stereo); effects are 44100 Hz mono.</summary>
    public const int MusicSampleRate = 44100;

    private static readonly ConcurrentDictionary<string, Lazy<SoundClipData>> s_cache = new(StringComparer.Ordinal);

    /// <summary>"sfx/shot/0" .. "sfx/mine".</summary>
    public static IReadOnlyList<string> EffectNames { get; } = [.. EffectBank.Effects.Keys];

    /// <summary>"music/menu", "music/level0", "music/level1", "music/boss".</summary>
    public static IReadOnlyList<string> MusicNames { get; } = SongBook.Names;

    /// <summary>A sound effect by name; throws <see cref="ArgumentException"/> naming it when unknown.</summary>
    public static SoundClipData Effect(string name)
    {
        if (!EffectBank.Effects.TryGetValue(name, out var layers))
        {
            throw new ArgumentException($"No sound effect named '{name}'.", nameof(name));
        }
        return s_cache.GetOrAdd(name, n => new Lazy<SoundClipData>(() =>
            new SoundClipData(n, SfxSynth.SampleRate, 1, SfxSynth.Render(layers, Art.ArtGenerator.StableHash(n)), loop: false))).Value;
    }

    /// <summary>A looping music track by name; throws <see cref="ArgumentException"/> naming it when unknown.</summary>
    public static SoundClipData Music(string name)
    {
        if (!SongBook.Names.Contains(name))
        {
            throw new ArgumentException($"No music track named '{name}'.", nameof(name));
        }
        return s_cache.GetOrAdd(name, n => new Lazy<SoundClipData>(() => MusicSynth.Render(SongBook.Build(n), MusicSampleRate))).Value;
    }

    /// <summary>The declared loop length of a track in seconds (bars times the tempo), without rendering it.</summary>
    public static double MusicLengthSeconds(string name) => SongBook.Build(name).LengthSeconds;

    /// <summary>The number of bars in a track's loop.</summary>
    internal static int MusicBars(string name) => SongBook.Build(name).Bars;

    /// <summary>Renders a track afresh, bypassing the cache (for checks that generation is repeatable).</summary>
    internal static SoundClipData RenderMusicUncached(string name) => MusicSynth.Render(SongBook.Build(name), MusicSampleRate);

    /// <summary>Renders an effect afresh, bypassing the cache.</summary>
    internal static SoundClipData RenderEffectUncached(string name) =>
        new(name, SfxSynth.SampleRate, 1, SfxSynth.Render(EffectBank.Effects[name], Art.ArtGenerator.StableHash(name)), loop: false);
}
