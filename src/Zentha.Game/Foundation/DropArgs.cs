/*
 * Carries a dropped pick-up's spawn and drop positions to the listeners of IDrop.OnDrop.
 */
using System.Numerics;

namespace Zentha.Game.Foundation;

/// <summary>An enemy drops a pick-up.</summary>
public sealed class DropArgs(Vector3 spawnPosition, Vector3 dropPosition) : ZenthaEventArgs
{
    public Vector3 SpawnPosition = spawnPosition;
    public Vector3 DropPosition = dropPosition;
}
