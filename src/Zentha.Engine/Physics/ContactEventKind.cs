/*
 * Sorts contact reports into start, continuation and end of touching.
 */
namespace Zentha.Engine.Physics;

internal enum ContactEventKind
{
    Enter = 0,
    Stay = 1,
    Exit = 2,
}
