using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Stage;
using Zentha.Game.Waves;

namespace Zentha.Content.Templates;

/// <summary>
/// Turns the design points of a curve wave or of a patrolling enemy (see <see cref="FieldFrame"/>) into
/// world points over the level's play field. The play field is only known once the level has started, and
/// depends on the window, so this runs in the creation step of each live copy, before the wave or mover
/// starts and reads its points.
/// </summary>
public sealed class FieldAnchors : Behaviour
{
    /// <summary>The points in design units, one per control point or way point.</summary>
    public Vector2[] Points = [];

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
        if (GetComponent<PatrolMover>() is { } patrol)
        {
            for (var i = 0; i < patrol.Points.Length && i < Points.Length; i++)
            {
                patrol.Points[i].Position = FieldFrame.ToWorld(Points[i], field, horizontal);
            }
        }
    }
}
