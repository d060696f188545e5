namespace Zentha.Game.Profile;

/// <summary>Where a level stands in the saved progress. The values are stored in the progress file.</summary>
public enum LevelStatue
{
    NotAvailable = 0,
    Completed = 1,
    OnGoing = 2,
}
