using System.Buffers;
using System.Runtime.CompilerServices;
using Zentha.Content.Art;

namespace Zentha.Content.Sound;

/// <summary>
/// Renders a <see cref="MusicTrack"/> into a stereo loop. Every write wraps around the loop length, so release
/// tails and drum decays at the end continue at the start; the echo runs over the loop twice and keeps the
/// second, steady pass. The result joins seamlessly when played on repeat.
/// </summary>
internal static class MusicSynth
{
    public static SoundClipData Render(MusicTrack track, int sampleRate, int slices = 8)
    {
        var loop = (int)Math.Round(track.LengthSeconds * sampleRate);
        var fps = track.SecondsPerStep * sampleRate;
        // The notes are summed straight into the interleaved stereo loop that becomes the clip, their ducked
        // share already pumped by the kicks: a track is a few buffers of its length, not ten.
        // The pump and the echo send are scratch, as long as the loop: the four tracks are rendered one after
        // another behind the menu, so they share two pooled buffers instead of each allocating its own pair.
        var pump = Pump(track, fps, sampleRate, loop);
        var samples = new float[loop * 2];
        var echo = Scratch(loop);
        try
        {
            Mix(track, fps, sampleRate, loop, slices, samples, pump, echo);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(pump);
            ArrayPool<float>.Shared.Return(echo);
        }

        var peak = 1e-6f;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        }
        var drive = 1.4f / peak;
        var norm = 0.9f / MathF.Tanh(1.4f);
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i] * drive) * norm;
        }
        return new SoundClipData(track.Name, sampleRate, 2, samples, loop: true);
    }

    /// <summary>Sums the notes, the drums and the echo into <paramref name="samples"/>, unshaped.</summary>
    private static void Mix(MusicTrack track, double fps, int sampleRate, int loop, int slices, float[] samples, float[] pump, float[] echo)
    {
        // The loop is cut into time slices rendered in parallel. Each slice runs every note that sounds in it
        // from the note's start but writes only its own samples, in note order, so the sum is the same
        // sample for sample as a single pass.
        Parallel.For(0, slices, k =>
        {
            var from = (int)((long)k * loop / slices);
            var to = (int)((long)(k + 1) * loop / slices);
            var seed = 1;
            foreach (var (inst, notes) in track.Parts)
            {
                foreach (var n in notes)
                {
                    RenderNote(inst, n, fps, sampleRate, loop, from, to, samples, pump, echo, seed++);
                }
            }
        });
        var kit = new Dictionary<DrumKind, float[]>();
        var rng = new SeededRandom(7);
        foreach (var (kind, step, velocity) in track.Drums)
        {
            if (!kit.TryGetValue(kind, out var hit))
            {
                hit = Drum(kind, sampleRate, rng);
                kit[kind] = hit;
            }
            var pan = kind is DrumKind.ClosedHat or DrumKind.OpenHat ? 0.25f : kind == DrumKind.Tom ? -0.3f : 0f;
            var (gl, gr) = PanGains(pan);
            var start = (int)Math.Round(step * fps);
            for (var i = 0; i < hit.Length; i++)
            {
                var at = (start + i) % loop;
                samples[2 * at] += hit[i] * velocity * gl;
                samples[2 * at + 1] += hit[i] * velocity * gr;
            }
            if (kind == DrumKind.Snare || kind == DrumKind.Clap)
            {
                for (var i = 0; i < hit.Length; i++)
                {
                    echo[(start + i) % loop] += hit[i] * velocity * 0.12f;
                }
            }
        }
        Echo(echo, loop, samples, (int)Math.Round(track.EchoSteps * fps), track.EchoFeedback);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void RenderNote(Instrument inst, NoteEvent n, double fps, int sr, int loop, int from, int to,
        float[] stereo, float[] pump, float[] echo, int seed)
    {
        var start = (int)Math.Round(n.Step * fps) % loop;
        var gate = (int)(n.Length * fps);
        var total = Math.Min(loop, gate + (int)(inst.Release * sr));
        // The samples of this note that land in [from, to): once directly, once after wrapping past the loop end.
        var a1 = Math.Max(0, from - start);
        var b1 = Math.Min(total, to - start);
        var a2 = Math.Max(0, from + loop - start);
        var b2 = Math.Min(total, to + loop - start);
        var end = Math.Max(b1 > a1 ? b1 : 0, b2 > a2 ? b2 : 0);
        if (end == 0)
        {
            return;
        }
        var freq = 440.0 * Math.Pow(2, (n.Midi - 69) / 12.0);
        var voices = Math.Max(1, inst.Voices);
        Span<float> inc = stackalloc float[voices];
        Span<float> phase = stackalloc float[voices];
        for (var v = 0; v < voices; v++)
        {
            var cents = voices == 1 ? 0 : inst.Detune * (v / (double)(voices - 1) * 2 - 1);
            inc[v] = (float)(freq * Math.Pow(2, cents / 1200) / sr);
            phase[v] = (float)((seed * 0.618 + v * 0.37) % 1.0);
        }
        var wave = inst.Wave;
        var duty = inst.Duty;
        var duck = inst.Duck;
        var send = inst.Echo;
        var sustain = inst.Sustain;
        var at = start;
        var (gl, gr) = PanGains(inst.Pan);
        var gain = inst.Volume * n.Velocity / MathF.Sqrt(voices);
        var filter = new LowPassFilter();
        var noise = new SeededRandom(seed);
        var releaseFrom = 0f;
        var dt = 1f / sr;
        var attack = Math.Max(inst.Attack, 0.001f);
        // Exponential segments advance by a constant factor per sample; the filter coefficient follows every 16.
        var decayStep = MathF.Exp(-3f / (Math.Max(inst.Decay, 0.001f) * sr));
        var cutoffStep = MathF.Exp(-2f / (Math.Max(inst.Decay, 0.001f) * sr));
        var releaseStep = MathF.Exp(-4f / (Math.Max(inst.Release, 0.001f) * sr));
        var decayPart = 1f;
        var cutoffPart = 1f;
        var releasePart = 1f;
        for (var i = 0; i < end; i++)
        {
            var t = i * dt;
            float env;
            if (i < gate)
            {
                if (t < attack)
                {
                    env = t / attack;
                }
                else
                {
                    env = sustain + (1 - sustain) * decayPart;
                    decayPart *= decayStep;
                }
                releaseFrom = env;
            }
            else
            {
                env = releaseFrom * releasePart;
                releasePart *= releaseStep;
            }
            if ((i & 15) == 0)
            {
                filter.Tune(inst.Cutoff + inst.CutoffEnvelope * cutoffPart, sr, inst.Resonance);
            }
            cutoffPart *= cutoffStep;
            var s = 0f;
            for (var v = 0; v < voices; v++)
            {
                phase[v] += inc[v];
                if (phase[v] >= 1)
                {
                    phase[v] -= 1;
                }
                var ph = phase[v];
                s += wave switch
                {
                    Waveform.Square => ph < duty ? 0.5f : -0.5f,
                    Waveform.Saw => ph * 2 - 1,
                    Waveform.Sine => MathF.Sin(MathF.Tau * ph),
                    Waveform.Triangle => ph < 0.5f ? 4 * ph - 1 : 3 - 4 * ph,
                    _ => noise.Next() * 2 - 1,
                };
            }
            var y = filter.Process(s) * env * gain;
            if ((i < a1 || i >= b1) && (i < a2 || i >= b2))
            {
                if (++at == loop)
                {
                    at = 0;
                }
                continue;
            }
            // The ducked share dips with the pump after each kick.
            var kept = duck > 0 ? 1f - duck * pump[at] : 1f;
            stereo[2 * at] += y * gl * kept;
            stereo[2 * at + 1] += y * gr * kept;
            if (send > 0)
            {
                echo[at] += y * send;
            }
            if (++at == loop)
            {
                at = 0;
            }
        }
    }

    // 1 right after each kick, falling back to 0 within a beat: subtracting the ducked share by it pumps those parts.
    private static float[] Pump(MusicTrack track, double fps, int sr, int loop)
    {
        var k = Scratch(loop);
        var span = (int)(0.25 * sr);
        foreach (var (kind, step, velocity) in track.Drums)
        {
            if (kind != DrumKind.Kick)
            {
                continue;
            }
            var start = (int)Math.Round(step * fps);
            for (var i = 0; i < span; i++)
            {
                var at = (start + i) % loop;
                var v = MathF.Exp(-i / (0.09f * sr)) * velocity;
                if (v > k[at])
                {
                    k[at] = v;
                }
            }
        }
        return k;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Echo(float[] input, int length, float[] stereo, int delay, float feedback)
    {
        if (delay <= 0)
        {
            return;
        }
        var bufL = new float[delay];
        var bufR = new float[delay];
        var idx = 0;
        float dampL = 0, dampR = 0;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < length; i++)
            {
                var l = bufL[idx];
                var r = bufR[idx];
                // A little low-pass in the loop makes each repeat darker, like tape.
                dampL += (r - dampL) * 0.45f;
                dampR += (l - dampR) * 0.45f;
                bufL[idx] = input[i] + dampL * feedback;
                bufR[idx] = dampR * feedback;
                if (++idx == delay)
                {
                    idx = 0;
                }
                if (pass == 1)
                {
                    stereo[2 * i] += l * 0.55f;
                    stereo[2 * i + 1] += r * 0.55f;
                }
            }
        }
    }

    /// <summary>A pooled buffer of at least <paramref name="length"/> floats, its first <paramref name="length"/> zero.</summary>
    private static float[] Scratch(int length)
    {
        var buffer = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(buffer, 0, length);
        return buffer;
    }

    /// <summary>
    /// Constant-power panning: the squares of the two gains have the same sum at each position. The
    /// factor 1.41 brings the centre to about 1 per side; hard left gives 1.41 and 0.
    /// </summary>
    private static (float L, float R) PanGains(float pan)
    {
        var a = (Math.Clamp(pan, -1, 1) + 1) * MathF.PI / 4;
        return (MathF.Cos(a) * 1.41f, MathF.Sin(a) * 1.41f);
    }

    /// <summary>
    /// Renders one hit at full velocity as mono samples; Render applies velocity and pan.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Drum(DrumKind kind, int sr, SeededRandom rng)
    {
        var length = kind switch
        {
            DrumKind.Kick => 0.42f,
            DrumKind.Snare => 0.3f,
            DrumKind.ClosedHat => 0.07f,
            DrumKind.OpenHat => 0.35f,
            DrumKind.Clap => 0.3f,
            _ => 0.35f,
        };
        var n = (int)(length * sr);
        var hit = new float[n];
        double phase = 0;
        float hpPrev = 0, hp = 0, bp = 0, bl = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)sr;
            // Drawn for each sample even by kinds that do not use it, so changing a drum's length
            // also shifts the noise of kinds rendered later.
            var white = rng.Next() * 2 - 1;
            float v;
            switch (kind)
            {
                case DrumKind.Kick:
                    // Pitch falls from 160 Hz towards 45 Hz, reaching about 87 Hz after 35 ms. The
                    // phase is accumulated step by step so the sweep stays smooth; the brief noise
                    // adds the click.
                    var f = 45 + 115 * MathF.Exp(-t / 0.035f);
                    phase += f / sr;
                    v = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t / 0.16f) * 1.1f + white * MathF.Exp(-t / 0.002f) * 0.3f;
                    break;
                case DrumKind.Snare:
                    phase += 190.0 / sr;
                    // One-pole high-pass on the noise, which outlasts the 190 Hz body.
                    hp = 0.9f * (hp + white - hpPrev);
                    hpPrev = white;
                    v = hp * MathF.Exp(-t / 0.085f) * 0.55f + MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t / 0.04f) * 0.5f;
                    break;
                case DrumKind.ClosedHat:
                case DrumKind.OpenHat:
                    // The smaller factor cuts more of the lows than on the snare; open and closed
                    // hats differ only in fade and length.
                    hp = 0.55f * (hp + white - hpPrev);
                    hpPrev = white;
                    v = hp * MathF.Exp(-t / (kind == DrumKind.ClosedHat ? 0.018f : 0.12f)) * 0.35f;
                    break;
                case DrumKind.Clap:
                    // Three quick bursts then a tail, through a band-pass around 1.2 kHz.
                    var burst = t < 0.03f ? MathF.Exp(-(t % 0.01f) / 0.003f) : MathF.Exp(-(t - 0.03f) / 0.08f);
                    // Low-pass minus a lower low-pass: a band around 1.2 kHz.
                    bl += (white - bl) * 0.16f;
                    // This holds the lower of the two low-passes; the band itself is the
                    // difference on the next line.
                    bp += (bl - bp) * 0.05f;
                    v = (bl - bp) * burst * 1.6f;
                    break;
                default:
                    // The tom glides from 200 Hz down towards 110 Hz, with no noise in it.
                    phase += (110 + 90 * MathF.Exp(-t / 0.05f)) / sr;
                    v = MathF.Sin((float)(phase * Math.Tau)) * MathF.Exp(-t / 0.14f) * 0.7f;
                    break;
            }
            hit[i] = v;
        }
        return hit;
    }
}
