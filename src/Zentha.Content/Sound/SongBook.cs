/*
 * Generates each song as note and drum events on a MusicTrack. Build picks a song method by name;
 * that method creates the track, sets its chord table and calls the shared helpers, which each add
 * a part or drum hits. Positions are absolute sixteenth steps, bar * 16 plus an offset, and chord
 * tables repeat through bar % chords.Length. Each song seeds its own generator with a fixed number
 * and passes it along, so the order of random draws is part of the melody. The static instruments
 * are templates that songs vary through with-expressions.
 */
using Zentha.Content.Art;

namespace Zentha.Content.Sound;

/// <summary>
/// The four songs, written as chord progressions and section plans that generate the parts: pulsing bass,
/// wide pads, arpeggios, a lead that states a motif and answers it, and the drum line.
/// </summary>
internal static class SongBook
{
    /// <summary>
    /// Keep in step with the switch in Build, which lists the same names separately; the error
    /// message prints this array.
    /// </summary>
    public static readonly string[] Names = ["music/menu", "music/level0", "music/level1", "music/boss"];

    /// <summary>
    /// Semitone offsets of the natural minor scale, indexed by scale degree in Degree.
    /// </summary>
    private static readonly int[] s_minor = [0, 2, 3, 5, 7, 8, 10];

    private static readonly Instrument s_pad = new()
    {
        Wave = Waveform.Saw, Voices = 3, Detune = 14, Attack = 0.6f, Decay = 1.2f, Sustain = 0.8f, Release = 0.9f,
        Cutoff = 1300, CutoffEnvelope = 600, Volume = 0.13f, Pan = 0f, Echo = 0.15f, Duck = 0.55f,
    };

    private static readonly Instrument s_bass = new()
    {
        Wave = Waveform.Saw, Voices = 2, Detune = 6, Attack = 0.003f, Decay = 0.16f, Sustain = 0.45f, Release = 0.06f,
        Cutoff = 380, CutoffEnvelope = 1300, Resonance = 0.35f, Volume = 0.34f, Duck = 0.4f,
    };

    private static readonly Instrument s_arp = new()
    {
        Wave = Waveform.Square, Duty = 0.3f, Attack = 0.002f, Decay = 0.09f, Sustain = 0.2f, Release = 0.08f,
        Cutoff = 1700, CutoffEnvelope = 2600, Volume = 0.09f, Pan = -0.35f, Echo = 0.45f,
    };

    private static readonly Instrument s_lead = new()
    {
        Wave = Waveform.Saw, Voices = 2, Detune = 9, Attack = 0.01f, Decay = 0.3f, Sustain = 0.65f, Release = 0.25f,
        Cutoff = 2400, CutoffEnvelope = 1800, Resonance = 0.2f, Volume = 0.15f, Pan = 0.2f, Echo = 0.4f,
    };

    private static readonly Instrument s_bell = new()
    {
        Wave = Waveform.Triangle, Attack = 0.002f, Decay = 0.5f, Sustain = 0.0f, Release = 0.5f,
        Cutoff = 5000, Volume = 0.16f, Pan = 0.4f, Echo = 0.55f,
    };

    public static MusicTrack Build(string name) => name switch
    {
        "music/menu" => Menu(),
        "music/level0" => Level0(),
        "music/level1" => Level1(),
        "music/boss" => Boss(),
        _ => throw new ArgumentException($"No song named '{name}'. Known: {string.Join(", ", Names)}.", nameof(name)),
    };

    // A minor, dreamy and slow: pads, bells and a half-time beat.
    private static MusicTrack Menu()
    {
        // At 96 bpm a step lasts 0.15625 s, so 12 bars of 16 steps make a 30 second loop, three
        // rounds of the four chords.
        var t = new MusicTrack("music/menu", 96, 12) { EchoSteps = 3, EchoFeedback = 0.45f };
        (int Root, bool Minor)[] chords = [(57, true), (53, false), (48, false), (55, false)];
        // The bells draw from this generator before Lead does, so changing the bell loop also
        // changes the lead melody.
        var rng = new SeededRandom(101);
        Pads(t, chords, octave: 0);
        var bass = t.Part(s_bass with { Cutoff = 300, CutoffEnvelope = 700, Volume = 0.3f });
        var bell = t.Part(s_bell);
        for (var bar = 0; bar < t.Bars; bar++)
        {
            var (root, minor) = chords[bar % chords.Length];
            var b = bar * 16;
            bass.Add(new(b, 6, root - 24, 0.9f));
            bass.Add(new(b + 6, 2, root - 24, 0.6f));
            bass.Add(new(b + 8, 6, root - 24, 0.8f));
            bass.Add(new(b + 14, 2, root - 12, 0.6f));
            if (bar >= 2)
            {
                var tones = Chord(root, minor, seventh: true);
                for (var k = 0; k < 8; k++)
                {
                    if (rng.Chance(0.7f))
                    {
                        // Stepping by three through four tones visits each tone before any
                        // repeats: bar 2 plays indices 2, 1, 0, 3, then the same again. The bar
                        // number shifts the starting tone.
                        bell.Add(new(b + k * 2, 2, tones[(k * 3 + bar) % tones.Length] + 12, rng.Range(0.5f, 0.9f)));
                    }
                }
            }
            t.Drum(DrumKind.Kick, b, 0.8f);
            t.Drum(DrumKind.Kick, b + 10, 0.5f);
            if (bar >= 4)
            {
                t.Drum(DrumKind.Snare, b + 8, 0.6f);
                for (var k = 0; k < 8; k++)
                {
                    t.Drum(DrumKind.ClosedHat, b + k * 2, k % 2 == 0 ? 0.4f : 0.25f);
                }
            }
        }
        // Eight bars hold exactly four two-bar phrases, one full cycle of the phrase plan in Lead.
        Lead(t, chords, rng, fromBar: 4, toBar: 12, octave: 12, density: 0.5f, lead: s_lead with { Cutoff = 1800, Volume = 0.12f });
        return t;
    }

    // D minor, driving: sixteenth bass, arpeggios, four-on-the-floor.
    private static MusicTrack Level0()
    {
        var t = new MusicTrack("music/level0", 118, 16);
        (int Root, bool Minor)[] chords = [(50, true), (46, false), (53, false), (48, false)];
        var rng = new SeededRandom(202);
        Pads(t, chords, octave: 0);
        Bass(t, chords, sixteenths: false);
        Arp(t, chords, fromBar: 2, toBar: 16, octave: 12);
        Lead(t, chords, rng, fromBar: 4, toBar: 16, octave: 12, density: 0.65f, lead: s_lead);
        FourOnTheFloor(t, fromBar: 0, snareFrom: 2, busyHats: false);
        return t;
    }

    // E minor with a raised seventh, brighter and faster, claps on the backbeat.
    private static MusicTrack Level1()
    {
        // The B major chord on root 47 contains 51, the raised seventh. Lead still takes its
        // degrees from the natural minor scale and meets that note only where it snaps to the
        // chord.
        var t = new MusicTrack("music/level1", 124, 16) { EchoSteps = 2, EchoFeedback = 0.35f };
        (int Root, bool Minor)[] chords = [(52, true), (48, false), (45, true), (47, false)];
        var rng = new SeededRandom(303);
        Pads(t, chords, octave: 0);
        Bass(t, chords, sixteenths: true);
        Arp(t, chords, fromBar: 0, toBar: 16, octave: 24);
        Lead(t, chords, rng, fromBar: 4, toBar: 16, octave: 12, density: 0.75f, lead: s_lead with { Wave = Waveform.Square, Duty = 0.4f, Voices = 1, Volume = 0.12f });
        FourOnTheFloor(t, fromBar: 0, snareFrom: 1, busyHats: true, clap: true);
        return t;
    }

    // C minor at 140: urgent bass, tom fills, the lead an octave up.
    private static MusicTrack Boss()
    {
        var t = new MusicTrack("music/boss", 140, 16) { EchoSteps = 3, EchoFeedback = 0.3f };
        (int Root, bool Minor)[] chords = [(48, true), (44, false), (46, false), (43, false)];
        var rng = new SeededRandom(404);
        Pads(t, chords, octave: 0);
        Bass(t, chords, sixteenths: true);
        Arp(t, chords, fromBar: 0, toBar: 16, octave: 12);
        Lead(t, chords, rng, fromBar: 2, toBar: 16, octave: 24, density: 0.8f, lead: s_lead with { Cutoff = 3000, Volume = 0.13f });
        FourOnTheFloor(t, fromBar: 0, snareFrom: 0, busyHats: true);
        // Fills the last beat of bars 3, 7, 11 and 15, the end of each chord round, with four toms
        // falling from 0.8 to 0.5.
        for (var bar = 3; bar < t.Bars; bar += 4)
        {
            for (var k = 0; k < 4; k++)
            {
                t.Drum(DrumKind.Tom, bar * 16 + 12 + k, 0.8f - k * 0.1f);
            }
        }
        return t;
    }

    /// <summary>
    /// Root position chord in MIDI pitches. Root 57 minor with seventh gives 57, 60, 64, 67; the
    /// seventh is minor on minor chords and major on major ones.
    /// </summary>
    private static int[] Chord(int root, bool minor, bool seventh = false) =>
        seventh ? [root, root + (minor ? 3 : 4), root + 7, root + (minor ? 10 : 11)] : [root, root + (minor ? 3 : 4), root + 7];

    /// <summary>
    /// The octave argument is added as semitones, so one octave is 12. Odd bars get the seventh,
    /// and a length of 15.5 releases each chord half a step before the next.
    /// </summary>
    private static void Pads(MusicTrack t, (int Root, bool Minor)[] chords, int octave)
    {
        var pad = t.Part(s_pad);
        for (var bar = 0; bar < t.Bars; bar++)
        {
            var (root, minor) = chords[bar % chords.Length];
            foreach (var note in Chord(root, minor, seventh: bar % 2 == 1))
            {
                pad.Add(new(bar * 16, 15.5f, note + octave, 0.8f));
            }
        }
    }

    private static void Bass(MusicTrack t, (int Root, bool Minor)[] chords, bool sixteenths)
    {
        var bass = t.Part(s_bass);
        for (var bar = 0; bar < t.Bars; bar++)
        {
            var root = chords[bar % chords.Length].Root - 24;
            var step = sixteenths ? 1 : 2;
            for (var k = 0; k < 16; k += step)
            {
                var up = sixteenths ? k % 4 == 2 : k % 4 == 2;
                // Steps 2, 6, 10 and 14 jump an octave up and beats are accented. Notes fill 80 %
                // of their slot, which leaves a gap that keeps the line pulsing.
                bass.Add(new(bar * 16 + k, step * 0.8f, up ? root + 12 : root, k % 4 == 0 ? 1f : 0.7f));
            }
        }
    }

    private static void Arp(MusicTrack t, (int Root, bool Minor)[] chords, int fromBar, int toBar, int octave)
    {
        var arp = t.Part(s_arp);
        int[] shape = [0, 1, 2, 3, 2, 1, 2, 3];
        for (var bar = fromBar; bar < toBar; bar++)
        {
            var (root, minor) = chords[bar % chords.Length];
            var tones = Chord(root, minor);
            for (var k = 0; k < 16; k++)
            {
                var i = shape[k % shape.Length];
                // Chord returns three tones here, so shape value 3 stands for the root an octave
                // higher: D minor runs 50, 53, 57, 62 before the octave shift.
                var note = i == 3 ? tones[0] + 12 : tones[i];
                arp.Add(new(bar * 16 + k, 0.7f, note + octave, k % 4 == 0 ? 1f : 0.75f));
            }
        }
    }

    // The lead makes a two-bar motif, states it, varies its ending, and returns to it, always landing on a chord tone.
    private static void Lead(MusicTrack t, (int Root, bool Minor)[] chords, SeededRandom rng, int fromBar, int toBar, int octave, float density, Instrument lead)
    {
        var part = t.Part(lead);
        var key = chords[0].Root;
        // Both lines are drawn once and reused for every phrase, which makes the melody
        // recognisable.
        var motif = Motif(rng, density);
        var answer = Motif(rng, density);
        // Phrases take two bars; the condition drops a last phrase that would run past toBar.
        for (var bar = fromBar; bar + 1 < toBar; bar += 2)
        {
            // Four-phrase cycle: motif, motif with a changed ending, answer, motif.
            var phrase = (bar - fromBar) / 2 % 4;
            var line = phrase == 2 ? answer : motif;
            foreach (var (step, length, degree) in line)
            {
                // Steps 16 to 31 lie in the phrase's second bar and so need that bar's chord.
                var b = bar + step / 16;
                var (root, minor) = chords[b % chords.Length];
                // In the second phrase, notes from step 24 on, the last two beats, rise by two
                // scale degrees.
                var d = degree + (phrase == 1 && step >= 24 ? 2 : 0);
                var note = key + Degree(d) + octave;
                if (step % 16 == 0)
                {
                    // Only notes starting on a bar line are snapped; the rest stay on the scale.
                    // Over B flat major (46, 50, 53), note 69 moves to 70.
                    note = Nearest(Chord(root, minor), note);
                }
                part.Add(new(bar * 16 + step, length, note, step % 4 == 0 ? 1f : 0.8f));
            }
        }
    }

    /// <summary>
    /// Random walk over scale degrees filling up to 32 steps, two bars. Step 0 always sounds, so no
    /// motif is empty.
    /// </summary>
    private static List<(int Step, float Length, int Degree)> Motif(SeededRandom rng, float density)
    {
        var notes = new List<(int, float, int)>();
        var degree = rng.Range(0, 5);
        var step = 0;
        int[] lengths = [2, 2, 2, 4, 1, 3, 6];
        while (step < 30)
        {
            var len = lengths[rng.Range(0, lengths.Length)];
            // Trims the last note to the phrase: length 6 drawn at step 28 becomes 4.
            if (step + len > 32)
            {
                len = 32 - step;
            }
            // Chance comes first so that the generator advances at step 0 too; swapping the
            // operands would change every later draw.
            if (rng.Chance(density) || step == 0)
            {
                notes.Add((step, len * 0.9f, degree));
            }
            // The walk moves on even when the note was left out, so a rest can hide a larger leap.
            // Degrees stay within -2 to 9.
            degree = Math.Clamp(degree + rng.Range(-2, 3), -2, 9);
            step += len;
        }
        return notes;
    }

    private static int Degree(int d)
    {
        // Floor, unlike integer division, keeps the index in 0..6 for negative degrees: -2 gives
        // octave -1, index 5, hence 8 - 12 = -4.
        var octave = (int)Math.Floor(d / 7.0);
        var i = d - octave * 7;
        return s_minor[i] + 12 * octave;
    }

    private static int Nearest(int[] chord, int note)
    {
        var best = note;
        var bestDistance = int.MaxValue;
        foreach (var c in chord)
        {
            for (var o = -36; o <= 36; o += 12)
            {
                var candidate = c + o;
                var distance = Math.Abs(candidate - note);
                // The strict comparison keeps the first candidate on a tie, so the order of chord
                // tones decides.
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
        }
        return best;
    }

    private static void FourOnTheFloor(MusicTrack t, int fromBar, int snareFrom, bool busyHats, bool clap = false)
    {
        for (var bar = fromBar; bar < t.Bars; bar++)
        {
            var b = bar * 16;
            for (var beat = 0; beat < 4; beat++)
            {
                t.Drum(DrumKind.Kick, b + beat * 4, 1f);
                if (bar >= snareFrom && beat % 2 == 1)
                {
                    t.Drum(clap ? DrumKind.Clap : DrumKind.Snare, b + beat * 4, 0.85f);
                }
                t.Drum(DrumKind.OpenHat, b + beat * 4 + 2, 0.35f);
            }
            for (var k = 0; k < 16; k += busyHats ? 1 : 2)
            {
                // Leaves steps 2, 6, 10 and 14 to the open hat. Busy hats therefore play 12 hits a
                // bar, the others only the four beats.
                if (k % 4 != 2)
                {
                    t.Drum(DrumKind.ClosedHat, b + k, k % 2 == 0 ? 0.45f : 0.28f);
                }
            }
        }
    }
}
