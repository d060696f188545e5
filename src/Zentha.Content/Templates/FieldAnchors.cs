using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Stage;
using Zentha.Game.Waves;

namespace Zentha.Content.Templates;

/// <summary>
/// Turns the design points of a curve wave or of a patrolling enemy (see <see cref="FieldFrame"/>) into
/// world points over the level's play field, and a hovering enemy's entry into a distance. The play field
/// is only known once the level has started, and depends on the window, so this runs in the creation step
/// of each live copy, before the wave or mover starts and reads its points.
/// </summary>
public sealed class FieldAnchors : Behaviour
{
    /// <summary>The points in design units, one per control point or way point.</summary>
    public Vector2[] Points = [];

    /// <summary>
    /// For a hovering enemy: how far into the field its entry takes it, as a fraction of the field's length
    /// along the way the enemies come; 0 leaves its mover's entry as it is.
    /// </summary>
    public float EntryDepth;

    /// <summary>How far outside the field the wave places the enemy, which the entry has to cover first.</summary>
    public float EntryOffset = 2f;

    protected override void Awake()
    {
        if (!LevelController.IsInitialize)
        {
            return;
        }
        var field = LevelController.Instance.GameField;
        var horizontal = LevelController.CurrentView == LevelViewType.Horizontal;
        if (GetComponent<CurveWave>() is { } wave)
        {
            wave.Points = Array.ConvertAll(Points, p => FieldFrame.ToWorld(p, field, horizontal));
        }
        if (EntryDepth > 0f && GetComponent<AIMover>() is { } hover)
        {
            hover.StartingMove = EntryOffset + EntryDepth * (horizontal ? field.width : field.height);
        }
        if (GetComponent<PatrolMover>() is { } patrol)
        {
            for (var i = 0; i < patrol.Points.Length && i < Points.Length; i++)
            {
                patrol.Points[i].Position = FieldFrame.ToWorld(Points[i], field, horizontal);
            }
        }
    }
}
