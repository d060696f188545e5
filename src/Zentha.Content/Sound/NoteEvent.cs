namespace Zentha.Content.Sound;

/// <summary>One note of a part: start and length in sixteenth steps, MIDI pitch, loudness 0..1.</summary>
internal readonly record struct NoteEvent(int Step, float Length, int Midi, float Velocity = 1f);
