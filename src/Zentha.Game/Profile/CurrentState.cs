namespace Zentha.Game.Profile;

/// <summary>The drop rows of one difficulty, indexed by drop index.</summary>
[Serializable]
public class CurrentState
{
    /// <summary>A label for designers only.</summary>
    public string name = "";
    public PlayerState[] ProbabilitySettings = [];
}
