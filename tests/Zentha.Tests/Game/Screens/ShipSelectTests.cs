/*
 * Builds the ship selection screen and checks where its ships stand, how the table turns between
 * them, and where accepting or going back leads. Turntable assembles the screen in an inactive
 * object and then activates it, and a test drives it by method calls or key presses. A turn is
 * spread over frames, so tests ask for it first, step the host and then read AvatarIndex and
 * TableAngle. The Accept and Back tests start FlowScenes beforehand, because they end in another
 * scene.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Tests.Game.Profile;

namespace Zentha.Tests.Game.Screens;

public sealed class ShipSelectTests : IDisposable
{
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The ships share one inactive model as their visual. setUp runs before the screen is
    /// activated, so a test can change fields that are read when the screen starts.
    /// </summary>
    private static PlayerSelectUIManager Turntable(int ships, float arc = 360f, Action<PlayerSelectUIManager>? setUp = null)
    {
        var model = new GameObject("model");
        model.SetActive(false);
        var go = new GameObject("Ship Select");
        go.SetActive(false);
        var select = go.AddComponent<PlayerSelectUIManager>();
        select.ArcLength = arc;
        select.DistanceFromOrigin = 2f;
        select.Player = [.. Enumerable.Range(0, ships).Select(i => new PlayerInfo { Visual = model, BIO = "Ship " + i })];
        select.PlayerBio = ScreensRig.Widget<Text>(go, "bio");
        setUp?.Invoke(select);
        go.SetActive(true);
        return select;
    }

    // The table's turn in degrees, -180..180.
    private static float TableAngle(PlayerSelectUIManager select)
    {
        // Angles above 180 are folded to negative ones, so 270 reads as -90, while exactly 180
        // stays as it is.
        var a = Quat.ZAngle(select.VisualParent!.transform.localRotation);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>
    /// A full circle is shared by the number of ships (360 / 4 = 90), while the half circle is
    /// shared by the gaps between them (180 / 3 = 60). 719.95 is also divided by four, giving
    /// 179.9875, and a lone ship has no step.
    /// </summary>
    [Theory]
    [InlineData(4, 360f, 90f)]
    [InlineData(4, 180f, 60f)]
    [InlineData(4, 719.95f, 179.99f)]
    [InlineData(1, 360f, 0f)]
    public void ShipsStandOnTheCircleOneStepApartTheFirstAtTheTop(int ships, float arc, float stepDegrees)
    {
        var select = Turntable(ships, arc);
        _rig.Host.Step();

        Assert.Equal(stepDegrees, select.GetStepAngle() * 180f / MathF.PI, 2);
        Assert.Equal("Ships To Pick", select.VisualParent!.name);
        Assert.Equal(ships, select.Visuals.Count(v => v is not null && v.activeSelf && v.transform.parent == select.VisualParent.transform));
        Assert.Equal(0f, select.Visuals[0]!.transform.localPosition.X, 4);
        Assert.Equal(2f, select.Visuals[0]!.transform.localPosition.Y, 4);
        var last = select.Visuals[^1]!.transform.localPosition;
        // Ship i stands at 90 degrees plus i steps: with four ships a quarter turn apart the last
        // is at 360 degrees, so at (2, 0).
        var a = MathF.PI / 2f + (ships - 1) * select.GetStepAngle();
        Assert.Equal(new Vector2(2f * MathF.Cos(a), 2f * MathF.Sin(a)), new Vector2(last.X, last.Y), new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void ATurnTakesThirtyStepsOfAThirtiethOfASecondAndASecondPressWhileItRunsIsIgnored()
    {
        var select = Turntable(4);
        _rig.Host.Step();
        // The angle before the press is entry 0, so entry n is the angle after frame n.
        var angles = new List<float> { TableAngle(select) };

        select.NextAvatar();
        select.NextAvatar();
        for (var frame = 1; frame <= 66; frame++)
        {
            _rig.Host.Step();
            angles.Add(TableAngle(select));
            if (frame == 30)
            {
                Assert.True(select.IsRotating);
            }
        }

        Assert.False(select.IsRotating);
        Assert.Equal(1, select.AvatarIndex);
        Assert.Equal(-90f, angles[^1], 3);
        // Thirty changes with the end reached at entry 60 mean a step on every second frame on
        // average, and the six frames after it show that the table stays put.
        Assert.Equal(30, angles.Zip(angles.Skip(1)).Count(p => MathF.Abs(p.Second - p.First) > 0.01f));
        Assert.Equal(60, angles.FindIndex(a => MathF.Abs(a + 90f) < 0.01f));
        Assert.Equal("Ship 1", select.PlayerBio!.text);
    }

    [Fact]
    public void TheArrowKeysTurnTheTableAndTurningPastEitherEndDoesNothing()
    {
        var select = Turntable(2, setUp: s => s.RotationTime = 0f);
        _rig.Host.Step();

        select.PreviousAvatar();
        Assert.Equal((0, false), (select.AvatarIndex, select.IsRotating));

        _rig.Host.Input.Press(Key.RightArrow);
        _rig.Host.RunSeconds(0.2f);
        Assert.Equal((1, false), (select.AvatarIndex, select.IsRotating));
        // Half a turn may read as 180 or, after rounding, as just above -180, so the sign is
        // dropped.
        Assert.Equal(180f, MathF.Abs(TableAngle(select)), 3);

        select.NextAvatar();
        Assert.Equal((1, false), (select.AvatarIndex, select.IsRotating));

        _rig.Host.Input.Press(Key.LeftArrow);
        _rig.Host.RunSeconds(0.2f);
        Assert.Equal(0, select.AvatarIndex);
        Assert.Equal(0f, TableAngle(select), 3);
    }

    [Fact]
    public void EveryShipSpinsAboutItsUpAxisWhereItStands()
    {
        // After one second a ship has turned 30 degrees of offset plus 60 of spin, which is the 90
        // expected below.
        var select = Turntable(3, setUp: s => (s.AvatarOffsetAngle, s.RotationSpeed) = (30f, 60f));
        _rig.Host.Step();
        var before = select.Visuals[1]!.transform.position;
        _rig.Host.RunSeconds(1f);

        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * MathF.PI / 180f);
        foreach (var visual in select.Visuals)
        {
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // 0.999 bound leaves about 5 degrees of room for the extra frame stepped beforehand.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, visual!.transform.rotation)) > 0.999f);
        }
        Assert.Equal(before, select.Visuals[1]!.transform.position);
    }

    /// <summary>
    /// Each row has six marks and at most five light up: a rate of 10 is cut to 5, while 3 and 0
    /// pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(10, 5)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void ARatingLightsItsMarksUpToOneFewerThanTheRowHas(int rate, int lit)
    {
        var select = Turntable(2, setUp: s =>
        {
            s.Ratings =
            [
                new ShipPropertyUIReferences { PropertyName = "Speed", RatingMark = [.. Enumerable.Range(0, 6).Select(i => new GameObject("speed " + i))] },
                new ShipPropertyUIReferences { PropertyName = "Armor", RatingMark = [.. Enumerable.Range(0, 6).Select(i => new GameObject("armor " + i))] },
            ];
            s.Player[0].PropertyList = [new PlayerProperty { PropertyName = "Speed", Rate = rate }];
            s.Player[1].PropertyList = [new PlayerProperty { PropertyName = "Armor", Rate = 2 }];
        });
        _rig.Host.Step();

        Assert.Equal(Enumerable.Range(0, 6).Select(i => i < lit), select.Ratings[0].RatingMark.Select(m => m!.activeSelf));
        // The front ship has no Armor entry, so that row stays dark; the other ship's rate of 2
        // must not show.
        Assert.All(select.Ratings[1].RatingMark, m => Assert.False(m!.activeSelf));
    }

    [Theory]
    [InlineData(true, FlowScenes.FirstLevel)]
    [InlineData(false, 0)]
    public void AcceptMakesTheFrontShipThePlayersAndGoesOnToTheFirstLevelOfANewGameOrToTheMenu(bool newGame, int scene)
    {
        var manager = FlowScenes.Start(_rig.Host);
        manager.NewGame = newGame;
        var ships = FlowScenes.Ships();
        var select = Turntable(2, setUp: s =>
        {
            // Only the second ship is given these two, so finding them on the manager afterwards
            // proves that the ship turned to was taken, not the first.
            s.RotationTime = 0f;
            s.Player[1].VerticalPlayerShip = ships.Vertical;
            s.Player[1].HorizontalPlayerShip = ships.Horizontal;
        });
        _rig.Host.Step();
        select.NextAvatar();
        _rig.Host.Step(3);

        select.Accept();
        _rig.Host.RunUntil(() => SceneManager.activeScene.buildIndex == scene && !EngineObject.Exists(select), 5f);

        Assert.Same(ships.Vertical, manager.PlayerSelectedV);
        Assert.Same(ships.Horizontal, manager.PlayerSelectedH);
        Assert.False(manager.NewGame);
        Assert.Equal(FlowScenes.VerticalShip, SaveLoadManager.Load<ZenthaSaveData>(GameManager.SaveFileName)!.Ship!.VerticalName);
    }

    [Fact]
    public void BackLeavesForTheMainSceneAsTheBackButtonDoes()
    {
        FlowScenes.Start(_rig.Host);
        var select = Turntable(2, setUp: s => s.BackButton = ScreensRig.Widget<Button>(s.gameObject, "back"));
        _rig.Host.Step();

        _rig.Host.Input.Press(Key.Escape);
        _rig.Host.RunUntil(() => SceneManager.activeScene.buildIndex == 0 && !EngineObject.Exists(select), 5f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant
        /// keeps that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
