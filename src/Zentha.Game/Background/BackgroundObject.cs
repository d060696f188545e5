using Zentha.Engine.Core;

namespace Zentha.Game.Background;

/// <summary>One tile template of a background strip and how many times in a row it is used.</summary>
[Serializable]
public sealed class BackgroundObject
{
    public GameObject? Background;

    /// <summary>Uses in a row; below 1 counts as 1.</summary>
    public int Repeat = 1;
    public bool IsValid;

    public BackgroundObject()
    {
    }

    public BackgroundObject(int repeat)
    {
        Repeat = repeat;
    }
}
