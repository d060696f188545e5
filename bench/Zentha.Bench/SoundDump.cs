using Zentha.Content.Sound;

namespace Zentha.Bench;

/// <summary>Tool, not a figure: <c>_sound-wav DIR</c> writes every effect and music track as a WAV file into DIR.</summary>
public sealed class SoundDump : IBenchSuite
{
    public string Name => "_sound-wav";

    public void Run(Action<string, double> report)
    {
        var dir = Program.ToolArguments.Count > 0 ? Program.ToolArguments[0] : "sounds";
        Directory.CreateDirectory(dir);
        foreach (var name in SoundGenerator.EffectNames.Concat(SoundGenerator.MusicNames))
        {
            var clip = name.StartsWith("music/", StringComparison.Ordinal) ? SoundGenerator.Music(name) : SoundGenerator.Effect(name);
            WavWriter.Write(clip, Path.Combine(dir, name.Replace('/', '_') + ".wav"));
            report(name.Replace('/', '_') + "_seconds", clip.DurationSeconds);
        }
    }
}
