namespace Zentha.Engine.Rendering;

/// <summary>From <see cref="time"/> on, an activity track keeps its target object active or not.</summary>
public readonly record struct ActiveKeyframe(float time, bool active);
