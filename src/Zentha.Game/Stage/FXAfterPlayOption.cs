namespace Zentha.Game.Stage;

/// <summary>What a one-shot effect does with its object once its animation has played.</summary>
public enum FXAfterPlayOption
{
    /// <summary>The object is destroyed.</summary>
    Destroy = 0,

    /// <summary>The object is deactivated, ready to be enabled and played again.</summary>
    Disable = 1,

    /// <summary>Nothing; the object stays.</summary>
    None = 2,
}
