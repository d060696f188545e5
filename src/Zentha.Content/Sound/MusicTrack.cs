namespace Zentha.Content.Sound;

/// <summary>A looping song as the sequencer plays it: tempo, length in bars, parts of notes and a drum line.</summary>
internal sealed class MusicTrack
{
    public MusicTrack(string name, float bpm, int bars)
    {
        Name = name;
        Bpm = bpm;
        Bars = bars;
    }

    public string Name { get; }
    public float Bpm { get; }
    public int Bars { get; }
    public int Steps => Bars * 16;
    public List<(Instrument Instrument, List<NoteEvent> Notes)> Parts { get; } = [];
    public List<(DrumKind Kind, int Step, float Velocity)> Drums { get; } = [];

    /// <summary>Echo time in sixteenth steps and its feedback.</summary>
    public int EchoSteps { get; init; } = 3;
    public float EchoFeedback { get; init; } = 0.38f;

    public double SecondsPerStep => 60.0 / Bpm / 4.0;
    public double LengthSeconds => Steps * SecondsPerStep;

    public List<NoteEvent> Part(Instrument instrument)
    {
        var notes = new List<NoteEvent>();
        Parts.Add((instrument, notes));
        return notes;
    }

    public void Drum(DrumKind kind, int step, float velocity = 1f) => Drums.Add((kind, step, velocity));
}
