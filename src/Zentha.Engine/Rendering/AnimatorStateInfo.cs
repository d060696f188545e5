namespace Zentha.Engine.Rendering;

/// <summary>What an animator is playing: the clip's name, its play time at the animator's speed, and the progress.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(string name, float length, float normalizedTime, bool loop, float speed)
    {
        this.name = name;
        this.length = length;
        this.normalizedTime = normalizedTime;
        this.loop = loop;
        this.speed = speed;
    }

    public string name { get; }

    /// <summary>Seconds the clip takes to play once at the animator's speed.</summary>
    public float length { get; }

    /// <summary>Plays completed so far: 0.5 halfway through the first, 1 at its end, more for loops.</summary>
    public float normalizedTime { get; }

    public bool loop { get; }

    public float speed { get; }

    public bool IsName(string clipName) => name == clipName;
}
