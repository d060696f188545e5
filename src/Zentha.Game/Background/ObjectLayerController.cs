using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>
/// The shared schedule of the backdrop layers that drop single objects: from its start step the layer
/// drifts at its speed and, each time the game clock reaches <see cref="NextObjectTime"/>, makes the next
/// object as its child just beyond the far edge of the play field, then moves the time on by the wait. The
/// schedule keeps its own clock (each time is the previous scheduled time plus the wait), so a late frame
/// does not push every later object back. Without looping it stops after the first pass. A piece whose time is
/// up is hidden and shown again at its template's next turn instead of being destroyed and copied anew, so a
/// layer that drops a piece every few seconds makes nothing once each template has had a copy made.
/// </summary>
public abstract class ObjectLayerController : Behaviour, ILayerController
{
    public DirectionalMover? mover;
    public int Index;

    /// <summary>Game time at which the next object is made.</summary>
    public float NextObjectTime;
    public int NextObjectIndex;

    /// <summary>The first pass through the list is still running.</summary>
    [SerializeField]
    protected bool _firstGo;

    /// <summary>The first pass through the list is still running.</summary>
    public bool FirstGo => _firstGo;

    private readonly List<BackdropPiece> _shown = new();
    private readonly List<BackdropPiece> _idle = new();

    int ILayerController.Index => Index;

    public float Speed => mover?.speed ?? 0f;

    public abstract LayerControllerType Type { get; }

    /// <summary>Whether the layer has a description to play.</summary>
    protected abstract bool HasSettings { get; }

    protected abstract float StartTime { get; }

    protected abstract float LayerSpeed { get; }

    protected abstract bool Loop { get; }

    protected abstract int ObjectCount { get; }

    /// <summary>How far beyond the far edge of the field objects appear.</summary>
    protected abstract float Offset { get; }

    public void ChangeSpeed(float speed)
    {
        if (mover is not null)
        {
            mover.speed = speed;
        }
    }

    public void ChangeSettings(LayerCreator settings, Mover newMover, int index)
    {
        Index = index;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, LayerCreator.SpaceBetween * index);
        TakeSettings(settings);
        if (newMover is DirectionalMover directional)
        {
            mover = directional;
        }
    }

    /// <summary>Keeps <paramref name="settings"/> when it is this layer's own description class.</summary>
    protected abstract void TakeSettings(LayerCreator settings);

    /// <summary>Makes the object due now, as a child of the layer.</summary>
    protected abstract void CreateNextObject();

    /// <summary>The wait after the object just made, read before the index moves on.</summary>
    protected abstract float NextWait();

    /// <summary>Moves the index on, ending the first pass when it wraps.</summary>
    protected abstract void AdvanceIndex();

    /// <summary>The place across the field, 0..1, of the object being made.</summary>
    protected abstract float NextPlace();

    /// <summary>The view the layer drifts its objects for: down from above the field, or left from beyond its right edge.</summary>
    protected abstract LevelViewType View { get; }

    /// <summary>Puts a new object where it enters the field.</summary>
    protected void Position(GameObject obj) =>
        obj.transform.position = ScrollAxis.IsHorizontal(View) ? HorizontalEntry(NextPlace()) : VerticalEntry(NextPlace());

    /// <summary>Most copies of one template made ahead, whatever the schedule would let overlap.</summary>
    private const int MaxCopiesAhead = 16;

    protected override void Start()
    {
        if (HasSettings && mover is not null)
        {
            NextObjectTime = Time.time + StartTime;
            mover.speed = LayerSpeed;
            _firstGo = true;
            PrepareCopies();
        }
        mover?.ChangeDirection(ScrollAxis.Direction(View));
    }

    /// <summary>Makes the hidden copies the layer's schedule can need at once, so play itself makes none.</summary>
    protected virtual void PrepareCopies()
    {
    }

    /// <summary>
    /// Makes hidden copies of <paramref name="template"/> until the layer holds <paramref name="copies"/> of it
    /// (at most <see cref="MaxCopiesAhead"/>), ready for <see cref="Show"/>.
    /// </summary>
    protected void Prepare(GameObject? template, int copies)
    {
        if (template is null || !Exists(template))
        {
            return;
        }
        var have = 0;
        foreach (var p in _idle)
        {
            have += ReferenceEquals(p.Template, template) ? 1 : 0;
        }
        for (var i = have; i < Math.Min(copies, MaxCopiesAhead); i++)
        {
            var piece = Instantiate(template, transform);
            piece.SetActive(false);
            _idle.Add(new BackdropPiece(template, piece, 0f));
        }
        _shown.Capacity = Math.Max(_shown.Capacity, _idle.Count);
    }

    protected override void Update()
    {
        RetireDue();
        if (!HasSettings || ObjectCount == 0 || !Loop && !_firstGo)
        {
            return;
        }
        if (Time.time < NextObjectTime)
        {
            return;
        }
        // A list shortened since the last object must not send the index past its end.
        if (NextObjectIndex >= ObjectCount)
        {
            NextObjectIndex = 0;
        }
        CreateNextObject();
        NextObjectTime += NextWait();
        AdvanceIndex();
    }

    /// <summary>
    /// A piece of <paramref name="template"/> as the layer's child, placed as a fresh copy would be (the template's
    /// own position, rotation and scale), shown for <paramref name="lifetime"/> seconds of game time.
    /// </summary>
    protected GameObject Show(GameObject template, float lifetime)
    {
        GameObject? piece = null;
        for (var i = 0; i < _idle.Count; i++)
        {
            if (ReferenceEquals(_idle[i].Template, template))
            {
                piece = _idle[i].Piece;
                _idle.RemoveAt(i);
                break;
            }
        }
        if (piece is not null && Exists(piece))
        {
            var from = template.transform;
            var to = piece.transform;
            to.localPosition = from.localPosition;
            to.localRotation = from.localRotation;
            to.localScale = from.localScale;
            piece.SetActive(template.activeSelf);
        }
        else
        {
            piece = Instantiate(template, transform);
        }
        _shown.Add(new BackdropPiece(template, piece, Time.time + lifetime));
        return piece;
    }

    // In the order they were shown, which is also the order their times run out when the lifetime is fixed.
    private void RetireDue()
    {
        var now = Time.time;
        for (var i = 0; i < _shown.Count;)
        {
            var p = _shown[i];
            if (!Exists(p.Piece))
            {
                _shown.RemoveAt(i);
                continue;
            }
            if (now < p.Due)
            {
                i++;
                continue;
            }
            _shown.RemoveAt(i);
            p.Piece.SetActive(false);
            _idle.Add(p);
        }
    }

    /// <summary>Centred across a field whose bottom is at y = 0, just above its top edge.</summary>
    protected Vector3 VerticalEntry(float place)
    {
        var field = PlayFieldSize();
        return new Vector3((place - 0.5f) * field.X, field.Y + Offset, transform.position.Z);
    }

    /// <summary>Centred across a field whose left edge is at x = 0, just beyond its right edge.</summary>
    protected Vector3 HorizontalEntry(float place)
    {
        var field = PlayFieldSize();
        return new Vector3(field.X + Offset, (place - 0.5f) * field.Y, transform.position.Z);
    }

    /// <summary>The play field's size: the level's field, else the main backdrop's rectangle, which the field is laid out on.</summary>
    protected static Vector2 PlayFieldSize()
    {
        if (PlayField.Current is not null && PlayField.GameField is { width: > 0f, height: > 0f } field)
        {
            return field.size;
        }
        return BackgroundController.IsInitialize ? BackgroundController.Instance.BackgroundRect.size : Vector2.Zero;
    }
}
