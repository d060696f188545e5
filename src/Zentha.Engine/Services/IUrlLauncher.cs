namespace Zentha.Engine.Services;

/// <summary>Opens a web address outside the game. The address always comes from the game's own settings.</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>; false (and a log line) when it could not be opened.</summary>
    bool Open(Uri url);
}
