namespace Zentha.Content.Sound;

/// <summary>A synthesiser voice of the music sequencer: oscillators, amplitude envelope, a filter with its own envelope.</summary>
internal sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Saw;

    /// <summary>Unison oscillators spread by <see cref="Detune"/> cents: the wide synth-wave sound.</summary>
    public int Voices { get; init; } = 1;
    public float Detune { get; init; }
    public float Duty { get; init; } = 0.5f;
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.2f;

    /// <summary>Held level 0..1 after the decay.</summary>
    public float Sustain { get; init; } = 0.7f;
    public float Release { get; init; } = 0.15f;
    public float Cutoff { get; init; } = 4000f;

    /// <summary>Extra cutoff at the note's start, falling away over <see cref="Decay"/>.</summary>
    public float CutoffEnvelope { get; init; }
    public float Resonance { get; init; }
    public float Volume { get; init; } = 0.5f;

    /// <summary>-1 left .. 1 right.</summary>
    public float Pan { get; init; }

    /// <summary>How much goes to the echo, 0..1.</summary>
    public float Echo { get; init; }

    /// <summary>How much the kick ducks this part, 0..1 (the pumping of the genre).</summary>
    public float Duck { get; init; }
}
