namespace Zentha.Engine.Rendering;

/// <summary>
/// A call made when a clip's play passes <see cref="time"/>: every behaviour on the animator's object that
/// has a method named <see cref="functionName"/> taking nothing, a string, a float, an int or the event is called.
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
}
