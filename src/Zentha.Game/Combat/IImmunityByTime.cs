using System.Collections;

namespace Zentha.Game.Combat;

/// <summary>An agent that can be made immune for a while.</summary>
public interface IImmunityByTime : IImmunity
{
    /// <summary>A routine: immune for <paramref name="time"/> seconds from the next frame on.</summary>
    IEnumerator ActiveImmunity(float time);
}
