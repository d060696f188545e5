namespace Zentha.Content.Sound;

/// <summary>
/// One layer of a sound effect, in the manner of the classic retro effect synthesisers: an oscillator with
/// a pitch slide, vibrato and arpeggio jump, an attack-sustain-decay envelope with punch, filters and a
/// bit crusher. Times in seconds, frequencies in hertz.
/// </summary>
public sealed record SfxParams
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Frequency { get; init; } = 440f;

    /// <summary>Where the pitch slides to (exponentially) over <see cref="SlideTime"/>; 0 keeps it.</summary>
    public float FrequencyEnd { get; init; }

    /// <summary>Slide length; 0 means the whole sound.</summary>
    public float SlideTime { get; init; }

    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 6f;

    /// <summary>At <see cref="ArpeggioTime"/> the pitch is multiplied by this (0 = no jump).</summary>
    public float ArpeggioMultiplier { get; init; }
    public float ArpeggioTime { get; init; }

    /// <summary>Restarts slide and arpeggio this often (0 = never), for alarms and stepped rises.</summary>
    public float Repeat { get; init; }

    public float Attack { get; init; } = 0.002f;
    public float Sustain { get; init; } = 0.05f;

    /// <summary>Extra loudness at the start of the sustain, fading over it.</summary>
    public float Punch { get; init; }
    public float Decay { get; init; } = 0.1f;

    /// <summary>Square duty cycle 0..1 and its change per second.</summary>
    public float Duty { get; init; } = 0.5f;
    public float DutySweep { get; init; }

    /// <summary>Low-pass cutoff (0 = open), sliding to <see cref="LowPassEnd"/> over the sound; resonance 0..1.</summary>
    public float LowPass { get; init; }
    public float LowPassEnd { get; init; }
    public float Resonance { get; init; }

    /// <summary>High-pass cutoff, 0 = off.</summary>
    public float HighPass { get; init; }

    /// <summary>Quantise to this many bits (0 = off) and hold samples at this rate (0 = off).</summary>
    public int CrushBits { get; init; }
    public float CrushRate { get; init; }

    public float Volume { get; init; } = 1f;

    /// <summary>Start of this layer inside the effect.</summary>
    public float Delay { get; init; }

    public float Duration => Attack + Sustain + Decay;
}
