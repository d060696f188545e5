/*
 * Maps each effect name to the recipe it is synthesised from: an array of parameter sets, one per
 * layer, with no audio held here. Nearly the whole table is written out by hand, while the
 * level-complete and game-over tunes are computed by Jingle, which turns a list of note
 * frequencies into layers spaced by Delay. Jingle runs during the static initialisation of the
 * table and reads only its arguments, so the order of static members does not matter to it. After
 * that first use the table is only a lookup.
 */
namespace Zentha.Content.Sound;

/// <summary>The parameter sets of every named sound effect.</summary>
internal static class EffectBank
{
    /// <summary>
    /// Names are compared ordinally, so a lookup must match case and slashes exactly; the indexer
    /// throws on an unknown name, while TryGetValue returns false. The entries use the indexer form
    /// of the initialiser, so a name written twice raises no error and the later one wins. A
    /// property left out of an entry keeps the default of SfxParams, so changing a default there
    /// changes each sound that omits it. Delay moves a layer later within its effect: the three
    /// layers of sfx/mine start at 0, 0.12 and 0.22. The arrays are shared by all callers, so
    /// writing to one would alter the effect for everyone.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SfxParams[]> Effects = new Dictionary<string, SfxParams[]>(StringComparer.Ordinal)
    {
        ["sfx/shot/0"] = [new() { Wave = Waveform.Square, Frequency = 920, FrequencyEnd = 320, Duty = 0.3f, DutySweep = 1.5f, Sustain = 0.02f, Decay = 0.1f, LowPass = 6000, Volume = 0.8f }],
        ["sfx/shot/1"] = [new() { Wave = Waveform.Saw, Frequency = 1500, FrequencyEnd = 520, Sustain = 0.015f, Decay = 0.075f, LowPass = 7000, LowPassEnd = 2500, Volume = 0.7f }],
        ["sfx/shot/2"] =
        [
            new() { Wave = Waveform.Sine, Frequency = 560, FrequencyEnd = 190, Sustain = 0.03f, Decay = 0.13f, VibratoDepth = 0.06f, VibratoRate = 30 },
            new() { Wave = Waveform.Square, Frequency = 280, FrequencyEnd = 95, Duty = 0.2f, Sustain = 0.02f, Decay = 0.1f, LowPass = 2500, Volume = 0.4f },
        ],
        ["sfx/shot/3"] =
        [
            new() { Wave = Waveform.Square, Frequency = 700, FrequencyEnd = 240, Duty = 0.45f, Sustain = 0.02f, Decay = 0.09f, LowPass = 5000 },
            new() { Wave = Waveform.Noise, Frequency = 3000, Sustain = 0.01f, Decay = 0.06f, HighPass = 1500, Volume = 0.35f },
        ],
        ["sfx/enemyshot"] = [new() { Wave = Waveform.Saw, Frequency = 440, FrequencyEnd = 170, Sustain = 0.03f, Decay = 0.12f, LowPass = 2600, Resonance = 0.4f, Volume = 0.8f }],
        ["sfx/hit"] =
        [
            new() { Wave = Waveform.Noise, Frequency = 2200, Sustain = 0.01f, Decay = 0.06f, CrushBits = 5, Volume = 0.8f },
            new() { Wave = Waveform.Square, Frequency = 240, FrequencyEnd = 120, Sustain = 0.01f, Decay = 0.05f, Volume = 0.5f },
        ],
        ["sfx/playerhit"] =
        [
            new() { Wave = Waveform.Saw, Frequency = 320, FrequencyEnd = 70, Sustain = 0.05f, Punch = 0.5f, Decay = 0.22f, LowPass = 3000, CrushBits = 6 },
            new() { Wave = Waveform.Noise, Frequency = 900, Sustain = 0.04f, Decay = 0.18f, LowPass = 3500, Volume = 0.6f },
        ],
        ["sfx/explosion/small"] =
        [
            new() { Wave = Waveform.Noise, Frequency = 700, FrequencyEnd = 250, Sustain = 0.05f, Punch = 0.6f, Decay = 0.4f, LowPass = 5000, LowPassEnd = 300 },
            new() { Wave = Waveform.Sine, Frequency = 130, FrequencyEnd = 40, Sustain = 0.04f, Decay = 0.25f, Volume = 0.8f },
        ],
        ["sfx/explosion/large"] =
        [
            new() { Wave = Waveform.Noise, Frequency = 500, FrequencyEnd = 120, Sustain = 0.12f, Punch = 0.8f, Decay = 1.1f, LowPass = 3500, LowPassEnd = 150, Resonance = 0.2f },
            new() { Wave = Waveform.Sine, Frequency = 90, FrequencyEnd = 28, Sustain = 0.1f, Punch = 0.5f, Decay = 0.9f },
            new() { Wave = Waveform.Noise, Frequency = 4000, Sustain = 0.02f, Decay = 0.15f, HighPass = 2000, Volume = 0.4f, CrushBits = 6 },
        ],
        ["sfx/pickup"] = [new() { Wave = Waveform.Square, Frequency = 660, ArpeggioMultiplier = 1.5f, ArpeggioTime = 0.05f, Duty = 0.35f, Sustain = 0.08f, Decay = 0.12f, Volume = 0.7f }],
        ["sfx/powerup"] = [new() { Wave = Waveform.Square, Frequency = 300, FrequencyEnd = 1250, Duty = 0.4f, Sustain = 0.35f, Decay = 0.15f, VibratoDepth = 0.04f, VibratoRate = 14, LowPass = 6000, Volume = 0.7f }],
        ["sfx/coin"] = [new() { Wave = Waveform.Square, Frequency = 988, ArpeggioMultiplier = 1.335f, ArpeggioTime = 0.07f, Duty = 0.5f, Sustain = 0.08f, Decay = 0.2f, Volume = 0.6f }],
        ["sfx/warp"] =
        [
            new() { Wave = Waveform.Sine, Frequency = 180, FrequencyEnd = 2200, Attack = 0.05f, Sustain = 0.4f, Decay = 0.3f, VibratoDepth = 0.08f, VibratoRate = 12 },
            new() { Wave = Waveform.Noise, Frequency = 1800, Attack = 0.1f, Sustain = 0.3f, Decay = 0.35f, LowPass = 400, LowPassEnd = 6000, Resonance = 0.6f, Volume = 0.6f },
        ],
        ["sfx/warning"] = [new() { Wave = Waveform.Square, Frequency = 880, ArpeggioMultiplier = 0.75f, ArpeggioTime = 0.12f, Repeat = 0.24f, Duty = 0.5f, Sustain = 0.85f, Decay = 0.1f, LowPass = 4000, Volume = 0.6f }],
        ["sfx/laser"] =
        [
            new() { Wave = Waveform.Saw, Frequency = 210, Attack = 0.03f, Sustain = 0.7f, Decay = 0.25f, VibratoDepth = 0.03f, VibratoRate = 40, LowPass = 1800, LowPassEnd = 900, Resonance = 0.7f },
            new() { Wave = Waveform.Sine, Frequency = 105, Attack = 0.03f, Sustain = 0.7f, Decay = 0.25f, Volume = 0.8f },
            new() { Wave = Waveform.Square, Frequency = 1600, FrequencyEnd = 400, Sustain = 0.02f, Decay = 0.12f, Volume = 0.4f },
        ],
        ["sfx/emp"] =
        [
            new() { Wave = Waveform.Sine, Frequency = 1400, FrequencyEnd = 55, Sustain = 0.1f, Punch = 0.4f, Decay = 0.55f },
            new() { Wave = Waveform.Noise, Frequency = 1200, Sustain = 0.15f, Decay = 0.45f, CrushBits = 4, CrushRate = 6000, LowPass = 4000, Volume = 0.5f },
        ],
        ["sfx/shield"] =
        [
            new() { Wave = Waveform.Triangle, Frequency = 300, FrequencyEnd = 900, Attack = 0.02f, Sustain = 0.2f, Decay = 0.2f, VibratoDepth = 0.05f, VibratoRate = 18 },
            new() { Wave = Waveform.Sine, Frequency = 600, FrequencyEnd = 1800, Attack = 0.02f, Sustain = 0.2f, Decay = 0.2f, Volume = 0.4f },
        ],
        ["sfx/ui/click"] = [new() { Wave = Waveform.Square, Frequency = 1250, Sustain = 0.01f, Decay = 0.025f, LowPass = 5000, Volume = 0.5f }],
        ["sfx/ui/back"] = [new() { Wave = Waveform.Square, Frequency = 700, FrequencyEnd = 420, Duty = 0.4f, Sustain = 0.02f, Decay = 0.05f, LowPass = 4000, Volume = 0.5f }],
        ["sfx/ui/open"] = [new() { Wave = Waveform.Sine, Frequency = 500, FrequencyEnd = 950, Sustain = 0.04f, Decay = 0.07f, Volume = 0.6f }],
        ["sfx/ui/buy"] =
        [
            new() { Wave = Waveform.Square, Frequency = 784, ArpeggioMultiplier = 1.498f, ArpeggioTime = 0.06f, Duty = 0.3f, Sustain = 0.1f, Decay = 0.2f, Volume = 0.6f },
            new() { Wave = Waveform.Sine, Frequency = 2349, Delay = 0.12f, Sustain = 0.02f, Decay = 0.2f, Volume = 0.3f },
        ],
        ["sfx/ui/error"] = [new() { Wave = Waveform.Square, Frequency = 170, Repeat = 0.1f, ArpeggioMultiplier = 0.94f, ArpeggioTime = 0.05f, Duty = 0.5f, Sustain = 0.18f, Decay = 0.05f, LowPass = 2000, Volume = 0.6f }],
        ["sfx/levelcomplete"] = Jingle([523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f], 0.11f, 0.5f),
        ["sfx/gameover"] = Jingle([392f, 349.23f, 293.66f, 261.63f, 196f], 0.2f, 0.7f),
        ["sfx/missile"] =
        [
            new() { Wave = Waveform.Noise, Frequency = 1500, Attack = 0.03f, Sustain = 0.25f, Decay = 0.25f, LowPass = 600, LowPassEnd = 3500, Resonance = 0.5f },
            new() { Wave = Waveform.Saw, Frequency = 120, FrequencyEnd = 260, Attack = 0.03f, Sustain = 0.25f, Decay = 0.2f, LowPass = 1200, Volume = 0.5f },
        ],
        ["sfx/mine"] =
        [
            new() { Wave = Waveform.Sine, Frequency = 1500, Sustain = 0.04f, Decay = 0.03f, Volume = 0.6f },
            new() { Wave = Waveform.Sine, Frequency = 1500, Delay = 0.12f, Sustain = 0.04f, Decay = 0.03f, Volume = 0.6f },
            new() { Wave = Waveform.Square, Frequency = 110, FrequencyEnd = 70, Delay = 0.22f, Sustain = 0.03f, Decay = 0.15f, LowPass = 900, Volume = 0.8f },
        ],
    };

    // A short tune as one layer per note, each note a square lead with a quiet octave below.
    private static SfxParams[] Jingle(float[] notes, float step, float lastDecay)
    {
        // Ends up with two entries per note, lead then bass, in note order. The five notes of
        // sfx/levelcomplete therefore give ten layers, and an empty note list gives an empty
        // array.
        var layers = new List<SfxParams>();
        // Timing comes from the index alone: note i starts at i * step. With a step of 0.11 the
        // five starts are 0, 0.11, 0.22, 0.33 and 0.44, so adding a note lengthens the tune and
        // leaves the earlier notes where they are.
        for (var i = 0; i < notes.Length; i++)
        {
            // The final note rings out with lastDecay in place of a decay tied to the step. A tune
            // of one note counts as its own last note and gets the long decay too.
            var last = i == notes.Length - 1;
            // Sustain and decay of an inner note add up to 1.4 steps, so it is still fading when
            // the next one starts and the line sounds joined. At a step of 0.11 that is 0.066 +
            // 0.088 = 0.154, an overlap of 0.044. The last note of that tune starts at 0.44, holds
            // for 0.066 and decays for 0.5, which takes it to about 1.006. VibratoRate is set on
            // each note but has something to act on only in the last, where the depth is not zero.
            layers.Add(new SfxParams
            {
                Wave = Waveform.Square,
                Frequency = notes[i],
                Duty = 0.35f,
                Delay = i * step,
                Sustain = step * 0.6f,
                Decay = last ? lastDecay : step * 0.8f,
                VibratoDepth = last ? 0.01f : 0,
                VibratoRate = 6,
                LowPass = 5000,
                Volume = 0.6f,
            });
            // Halving the frequency drops the note exactly one octave: 523.25 becomes about 261.6.
            // Delay and Sustain must stay equal to the lead's, or the two would drift apart. The
            // decay of inner notes is a full step, slightly longer than the lead's 0.8, so the
            // bass fills the gap under the fading lead; on the last note both use lastDecay.
            layers.Add(new SfxParams { Wave = Waveform.Triangle, Frequency = notes[i] / 2, Delay = i * step, Sustain = step * 0.6f, Decay = last ? lastDecay : step, Volume = 0.5f });
        }
        // Copies the list into an array of exact length, the value type the table stores.
        return [.. layers];
    }
}
