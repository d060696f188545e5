namespace Zentha.Content.Sound;

/// <summary>The oscillator shapes of the synthesiser.</summary>
public enum Waveform
{
    Square = 0,
    Saw = 1,
    Sine = 2,
    Triangle = 3,
    /// <summary>Random steps, re-drawn eight times per period, so the pitch colours the noise.</summary>
    Noise = 4,
}
