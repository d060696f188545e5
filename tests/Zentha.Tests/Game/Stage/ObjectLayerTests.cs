/*
 * Covers the layers that place objects on a schedule: the advance kind, whose entries carry their
 * own waits, and the random kind, which works from a list of templates. Level builds a scene with
 * one such layer and sets the clock's zero point from the layer's first due time. RunTo then moves
 * to a time on that clock, and Made lists the pieces showing. Hidden pieces stay as children of
 * the layer for reuse, so the number of children and the number showing are checked as separate
 * things.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;
using Zentha.Game.Background;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Tests.Game.Stage;

public sealed class ObjectLayerTests : IDisposable
{
    private const float StartTime = 0.5f;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Game time at which the layer started. Level sets it, so RunTo has no meaning before Level
    /// has been called.
    /// </summary>
    private float _t0;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The digit in the name is what TemplateNumber reads back from a made piece, so a test can use
    /// at most ten templates.
    /// </summary>
    private static GameObject[] Templates(int count) => Enumerable.Range(0, count).Select(i => StageRig.Tile($"t{i}", 1f, 1f)).ToArray();

    /// <summary>A level whose play field (the main backdrop) is <paramref name="w"/> × <paramref name="h"/>, with one object layer.</summary>
    private ObjectLayerController Level(LayerCreator data, LevelViewType view = LevelViewType.Vertical, float w = 10f, float h = 18f)
    {
        // Only the horizontal view needs a camera to set it; the vertical cases run without one.
        if (view == LevelViewType.Horizontal)
        {
            StageRig.Camera(view);
        }
        StageRig.Background(new BackgroundObject(1) { Background = StageRig.Tile("sky", w, h) });
        new GameObject("init").AddComponent<LevelInitializer>();
        var layers = new GameObject("layers");
        if (data is RandomObjectLayerData random)
        {
            layers.AddComponent<RandomObjectLayers>().Layers = [random];
        }
        else
        {
            // Anything that is not random layer data must be advance data, or the cast throws.
            layers.AddComponent<AdvanceObjectLayers>().Layers = [(AdvanceObjectLayerData)data];
        }
        _host.Step(3);
        var layer = EngineObject.FindObjectsOfType<ObjectLayerController>().Single();
        // NextObjectTime still holds the first due time here, because three frames are 0.05 s and
        // the first piece is due at 0.5. A much shorter StartTime would let the first piece be
        // made before this line and shift every later check.
        _t0 = layer.NextObjectTime - StartTime;
        return layer;
    }

    /// <summary>Runs until <paramref name="seconds"/> of game time have passed since the layer started.</summary>
    private void RunTo(float seconds) => _host.RunSeconds(_t0 + seconds - Time.time);

    /// <summary>The pieces the layer shows now (those whose time is up wait hidden for reuse).</summary>
    private static List<GameObject> Made(Component layer) =>
        Enumerable.Range(0, layer.transform.childCount).Select(i => layer.transform.GetChild(i).gameObject).Where(g => !g.IsDestroyed && g.activeSelf).ToList();

    /// <summary>
    /// Reads just the second character of the name, so whatever follows the digit in a made piece's
    /// name does no harm.
    /// </summary>
    private static int TemplateNumber(GameObject made) => int.Parse(made.name.AsSpan(1, 1));

    /// <summary>
    /// The entries wait 1, 2 and 3 s after themselves, so pieces are due at 0.5, 1.5 and 3.5, and a
    /// looping layer begins again at 6.5. The check times lie 0.05 s before and after each of
    /// these.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0, 1, 1, 2, 2, 3, 3, 4 })]
    [InlineData(false, new[] { 0, 1, 1, 2, 2, 3, 3, 3 })]
    public void AnAdvanceLayerMakesItsEntriesOnItsOwnClock(bool loop, int[] counts)
    {
        var templates = Templates(3);
        var layer = Level(new AdvanceObjectLayerData
        {
            StartTime = StartTime,
            Loop = loop,
            Lifetime = 100f,
            Objects =
            [
                new AdvanceObject { LayerObject = templates[0], TimeForNextObject = 1f, Scale = new Vector3(2f, 2f, 1f), Rotation = new Vector3(0f, 0f, 90f) },
                new AdvanceObject { LayerObject = templates[1], TimeForNextObject = 2f },
                new AdvanceObject { LayerObject = templates[2], TimeForNextObject = 3f },
            ],
        });
        float[] checks = [0.45f, 0.55f, 1.45f, 1.55f, 3.45f, 3.55f, 6.45f, 6.55f];
        for (var i = 0; i < checks.Length; i++)
        {
            RunTo(checks[i]);
            Assert.Equal(counts[i], Made(layer).Count);
        }
        var made = Made(layer);
        Assert.Equal(new Vector3(2f, 2f, 1f), made[0].transform.localScale);
        Assert.Equal(90f, Quat.ZAngle(made[0].transform.rotation), 2);
        Assert.Equal(loop ? [0, 1, 2, 0] : new[] { 0, 1, 2 }, made.Select(TemplateNumber));
        Assert.False(layer.FirstGo);
        // A looping layer adds pieces at 6.5, 7.5 and 9.5, and its next is due at 12.5, which
        // makes six by now. Without the loop it stays at three.
        RunTo(12f);
        Assert.Equal(loop ? 6 : 3, Made(layer).Count);
    }

    /// <summary>
    /// Position 0.25 is a share of the field's width across the scroll: -5 + 0.25 × 10 = -2.5.
    /// Along the scroll a piece enters at the far edge plus Offset, 18 + 2 = 20, and a speed of 2
    /// carries it back 2 units in one second. The horizontal cases swap the axes.
    /// </summary>
    [Theory]
    [InlineData(LevelViewType.Vertical, false, 10f, 18f, -2.5f, 20f, 0f, -2f)]
    [InlineData(LevelViewType.Horizontal, false, 18f, 10f, 20f, -2.5f, -2f, 0f)]
    [InlineData(LevelViewType.Vertical, true, 10f, 18f, -2.5f, 20f, 0f, -2f)]
    [InlineData(LevelViewType.Horizontal, true, 18f, 10f, 20f, -2.5f, -2f, 0f)]
    public void ObjectsEnterJustBeyondTheFarEdgeAndDriftWithTheirLayer(LevelViewType view, bool advance, float w, float h, float x, float y, float dx, float dy)
    {
        var template = Templates(1)[0];
        LayerCreator data = advance
            ? new AdvanceObjectLayerData
            {
                StartTime = StartTime, Speed = 2f, Offset = 2f, Index = 3, Lifetime = 100f,
                Objects = [new AdvanceObject { LayerObject = template, Position = 0.25f, TimeForNextObject = 100f }],
            }
            : new RandomObjectLayerData { StartTime = StartTime, Speed = 2f, Offset = 2f, Index = 3, ElementLifetime = 100f, Position = 0.25f, WaitTime = 100f, Objects = [template] };
        var layer = Level(data, view, w, h);
        Assert.Equal(advance ? LayerControllerType.AdvanceObject : LayerControllerType.RandomObject, layer.Type);
        Assert.Same(layer, BackgroundController.Instance.GetLayerController(3));
        Assert.Equal(2f, layer.Speed);

        // Just past the due time, so the piece has been made but has hardly drifted from where it
        // entered.
        RunTo(StartTime + 0.001f);
        var made = Made(layer).Single();
        var at = made.transform.position;
        // Index 3 gives depth 30, as the default layer spacing is 10.
        Assert.Equal(30f, at.Z);
        RunTo(StartTime + 1f);
        var p = made.transform.position;
        Assert.Equal(x, at.X, 1);
        Assert.Equal(y, at.Y, 1);
        Assert.Equal(dx, p.X - at.X, 1);
        Assert.Equal(dy, p.Y - at.Y, 1);
    }

    /// <summary>
    /// With five templates the order is 0, 2, 4, and with four it is 0, 2. Loop is off and the wait
    /// is 1 s, so ten seconds leave ample time for a second pass to show itself.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 2, 4 })]
    [InlineData(4, new[] { 0, 2 })]
    [InlineData(1, new[] { 0 })]
    public void InOrderARandomLayerUsesEverySecondTemplateAndStopsAfterOnePass(int templates, int[] used)
    {
        var layer = Level(new RandomObjectLayerData { StartTime = StartTime, WaitTime = 1f, ElementLifetime = 100f, Objects = Templates(templates) });
        RunTo(10f);
        Assert.Equal(used, Made(layer).Select(TemplateNumber));
        Assert.False(layer.FirstGo);
    }

    [Fact]
    public void DrawnPlacesWaitsScalesAndTurnsStayInTheirRanges()
    {
        // The seed fixes the draws, so the checks on spread at the end give the same answer on
        // each run.
        Zentha.Engine.Base.Random.InitState(7);
        var layer = Level(new RandomObjectLayerData
        {
            StartTime = StartTime,
            Loop = true,
            UseRandomObject = true,
            RandomPosition = true,
            RandomWaitTime = true,
            scaleOption = ScaleOption.Random,
            rotationOption = RotationOption.Random2D,
            Offset = 2f,
            ElementLifetime = 100f,
            Objects = Templates(3),
        });
        var scheduled = new List<float>();
        // Notes the due time whenever it changes; the gaps between neighbouring notes are the
        // drawn waits. Looking once a frame misses none, since a wait lasts at least a second.
        _host.BeforeFrame += () =>
        {
            if (scheduled.Count == 0 || scheduled[^1] != layer.NextObjectTime)
            {
                scheduled.Add(layer.NextObjectTime);
            }
        };
        RunTo(60f);
        var made = Made(layer);
        // The layer works for 59.5 s. Waits of 4 s throughout would give 15 pieces and waits of 1
        // s would give 60, and a lifetime of 100 s keeps them all showing.
        Assert.InRange(made.Count, 15, 61);
        var waits = scheduled.Zip(scheduled.Skip(1), (a, b) => b - a).ToList();
        Assert.All(waits, w => Assert.InRange(w, 1f, 4f));
        // Staying in range is not enough, as a constant wait would too; the waits must also differ
        // by more than a second.
        Assert.True(waits.Max() - waits.Min() > 1f);
        Assert.All(made, m =>
        {
            var p = m.transform.position;
            Assert.InRange(p.X, -5f, 5f);
            Assert.Equal(20f, p.Y, 3);
            var s = m.transform.localScale;
            Assert.InRange(s.X, 1f, 4f);
            // One scale is drawn and used for all three axes, which keeps a piece's proportions.
            Assert.Equal(s.X, s.Y);
            Assert.Equal(s.X, s.Z);
            var q = m.transform.rotation;
            // A quaternion without x and y parts turns about z alone, so the pieces stay flat to
            // the view.
            Assert.Equal(0f, q.X, 4);
            Assert.Equal(0f, q.Y, 4);
        });
        Assert.True(made.Select(m => m.transform.position.X).Distinct().Count() > made.Count / 2);
        Assert.Equal(3, made.Select(TemplateNumber).Distinct().Count());
    }

    [Fact]
    public void ObjectsAreHiddenWhenTheirLifetimeEndsAndShownAgainWithTheGivenTurnAndSize()
    {
        var layer = Level(new RandomObjectLayerData
        {
            StartTime = StartTime,
            Loop = true,
            WaitTime = 1f,
            ElementLifetime = 2.5f,
            rotationOption = RotationOption.Input,
            Rotation = new Vector3(0f, 0f, 45f),
            scaleOption = ScaleOption.Input,
            Scale = new Vector3(3f, 3f, 1f),
            Objects = Templates(1),
        });
        RunTo(StartTime + 0.1f);
        var first = Made(layer).Single();
        Assert.Equal(new Vector3(3f, 3f, 1f), first.transform.localScale);
        Assert.Equal(45f, Quat.ZAngle(first.transform.rotation), 2);
        RunTo(StartTime + 2.45f);
        Assert.True(first.activeSelf);
        RunTo(StartTime + 2.55f);
        Assert.False(first.activeSelf);
        // Spoils the size of a hidden copy, so the sizes checked below hold only if reuse sets the
        // scale again.
        first.transform.localScale = new Vector3(7f, 7f, 1f);
        RunTo(StartTime + 9.75f);
        // Made at 0 … 9 s after the start, each for 2.5 s: those from 8 and 9 s are left.
        var shown = Made(layer);
        Assert.Equal(2, shown.Count);
        // A 2.5 s lifetime over a 1 s wait overlaps three pieces, and one more is due as one runs out: the four
        // copies made at the start serve all ten, each turned and sized anew.
        Assert.Equal(4, layer.transform.childCount);
        Assert.All(shown, m => Assert.Equal(new Vector3(3f, 3f, 1f), m.transform.localScale));
        Assert.All(shown, m => Assert.Equal(45f, Quat.ZAngle(m.transform.rotation), 2));
    }

    /// <summary>
    /// No turn or size is given in the layer data here, so the template's own values are what a
    /// reused piece must return to.
    /// </summary>
    [Fact]
    public void AReusedPieceComesBackAsTheTemplateLeftIt()
    {
        var template = Templates(1)[0]!;
        template.transform.localScale = new Vector3(2f, 2f, 1f);
        var layer = Level(new RandomObjectLayerData
        {
            StartTime = StartTime,
            Loop = true,
            WaitTime = 1f,
            ElementLifetime = 0.5f,
            Objects = [template],
        });
        RunTo(StartTime + 0.1f);
        var first = Made(layer).Single();
        // Changes the piece while it is showing, as play might; neither change may survive into
        // its next use.
        first.transform.localScale = new Vector3(9f, 9f, 1f);
        first.transform.localRotation = Quat.RotationZ(30f);
        // Two copies take turns: the first comes back for the third piece.
        RunTo(StartTime + 2.1f);
        var again = Made(layer).Single();
        Assert.Same(first, again);
        Assert.Equal(2, layer.transform.childCount);
        Assert.Equal(new Vector3(2f, 2f, 1f), again.transform.localScale);
        Assert.Equal(template.transform.localRotation, again.transform.localRotation);
    }

    /// <summary>
    /// A count of 0 gives an empty list. A count of 1 gives one entry without an object, which Loop
    /// brings round again each second.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 1)]
    public void EmptyListsOrEntriesMakeNothingAndBreakNothing(bool advance, int emptyEntries)
    {
        LayerCreator data = advance
            ? new AdvanceObjectLayerData { StartTime = StartTime, Loop = true, Lifetime = 10f, Objects = Enumerable.Repeat(new AdvanceObject { TimeForNextObject = 1f }, emptyEntries).ToArray() }
            : new RandomObjectLayerData { StartTime = StartTime, Loop = true, WaitTime = 1f, ElementLifetime = 10f, Objects = new GameObject?[emptyEntries] };
        var layer = Level(data);
        // An empty entry comes due at 0.5, 1.5 and so on to 4.5, which leaves 5.5 as the next
        // time. With an empty list the due time never moves from StartTime.
        RunTo(5f);
        Assert.Empty(Made(layer));
        Assert.Equal(0, Log.Count(LogLevel.Error));
        // An empty entry still takes its wait, so the schedule runs on.
        Assert.Equal(emptyEntries == 0 ? StartTime : 5.5f, layer.NextObjectTime - _t0, 1);
    }
}
