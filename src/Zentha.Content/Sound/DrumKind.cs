namespace Zentha.Content.Sound;

/// <summary>The synthesised drum kit.</summary>
internal enum DrumKind
{
    Kick = 0,
    Snare = 1,
    ClosedHat = 2,
    OpenHat = 3,
    Clap = 4,
    Tom = 5,
}
