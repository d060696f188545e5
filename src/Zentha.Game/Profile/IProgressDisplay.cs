namespace Zentha.Game.Profile;

/// <summary>
/// Something that shows how far a scene load has come, such as the fill image of a loading screen.
/// </summary>
public interface IProgressDisplay
{
    /// <summary>Called once per frame while a scene loads, with the load's progress from 0 to 1.</summary>
    void SetProgress(float value01);
}
