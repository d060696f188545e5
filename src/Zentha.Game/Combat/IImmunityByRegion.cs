using Zentha.Engine.Core;

namespace Zentha.Game.Combat;

/// <summary>An agent whose immunity follows its position relative to a region of the play plane.</summary>
public interface IImmunityByRegion : IImmunity
{
    void ImmunityByRegion(Rect region, bool inRegion);
}
