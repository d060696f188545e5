namespace Zentha.Game.Profile;

/// <summary>
/// The game settings file's record. The members, their order and their names are the file's format.
/// Volumes are whatever the settings sliders produce; the audio manager clamps them.
/// </summary>
public sealed class ZenthaGameSettings
{
    public float MasterVolume = 1f;
    public float MusicVolume = 1f;
    public float SFXVolume = 1f;
    public InputMethod IMethod = InputMethod.Controls;
    public bool AutoFire;

    /// <summary>
    /// Puts unusable values (a volume that is not a finite number, an unknown input method) back to their
    /// defaults, so a hand-edited file cannot silence or break the audio and input. Returns the names of
    /// the repaired members; empty when all were fine.
    /// </summary>
    internal List<string> Repair()
    {
        var repaired = new List<string>();
        if (!float.IsFinite(MasterVolume))
        {
            MasterVolume = 1f;
            repaired.Add(nameof(MasterVolume));
        }
        if (!float.IsFinite(MusicVolume))
        {
            MusicVolume = 1f;
            repaired.Add(nameof(MusicVolume));
        }
        if (!float.IsFinite(SFXVolume))
        {
            SFXVolume = 1f;
            repaired.Add(nameof(SFXVolume));
        }
        if (!Enum.IsDefined(IMethod))
        {
            IMethod = InputMethod.Controls;
            repaired.Add(nameof(IMethod));
        }
        return repaired;
    }
}
