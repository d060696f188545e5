namespace Zentha.Engine.Rendering;

/// <summary>
/// When the animator goes from one clip to another: on <see cref="trigger"/> (from <see cref="from"/>, or from
/// any clip when empty), or, with no trigger, when the clip <see cref="from"/> has played to its end.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string trigger = "";
    public string from = "";
    public string to = "";
}
