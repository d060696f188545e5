using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>An agent that ignores hits while <see cref="Immunity"/> is true.</summary>
public interface IImmunity
{
    event ZenthaDelegate? OnImmunityActivate;

    event ZenthaDelegate? OnImmunityDisabled;

    bool Immunity { get; }
}
