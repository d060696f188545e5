/*
 * Covers how background strips are built, measured, ordered in depth and scrolled. Tile templates
 * and backgrounds come from StageRig, and the scene tests then step the headless host, because the
 * strips appear and move as frames run. Two tests skip the scene and call Initialize on a
 * MainLayerData directly to check its measuring. Tile positions are read as local heights under
 * the layer object, so they change when the window of shown tiles moves and not when the layer
 * itself scrolls.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Background;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Stage;

namespace Zentha.Tests.Game.Stage;

public sealed class BackgroundTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and disposes it afterwards, so no
    /// case shares a host with another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sorting makes the result independent of child order, and rounding to two decimals lets the
    /// heights be compared exactly with whole numbers.
    /// </summary>
    private static float[] ActiveTileHeights(GameObject layer)
    {
        var ys = new List<float>();
        for (var i = 0; i < layer.transform.childCount; i++)
        {
            var tile = layer.transform.GetChild(i);
            if (tile.gameObject.activeSelf)
            {
                ys.Add(MathF.Round(tile.localPosition.Y, 2));
            }
        }
        ys.Sort();
        return ys.ToArray();
    }

    [Fact]
    public void AStripShowsASlidingWindowOfTilesAndJumpsBackSeamlessly()
    {
        var a = StageRig.Tile("A", 10f, 10f);
        var b = StageRig.Tile("B", 10f, 10f);
        var background = StageRig.Background(new BackgroundObject(2) { Background = a }, new BackgroundObject(1) { Background = b });
        new GameObject("init").AddComponent<LevelInitializer>();
        _host.Step(2);
        var layer = GameObject.Find("Main Layer")!;
        var tiles = Enumerable.Range(0, layer.transform.childCount).Select(i => layer.transform.GetChild(i)).ToList();
        Assert.Equal(6, tiles.Count);
        // The counts 2 and 1 make a cycle of A, A, B, 30 units long. The strip starts one tile
        // early with the cycle's closing B and runs on past its end, so the tiles at 25, 35 and 45
        // repeat those at -5, 5 and 15. That match is what hides the jump back.
        Assert.Equal(["B", "A", "A", "B", "A", "A"], tiles.Select(t => t.name));
        Assert.Equal([-5f, 5f, 15f, 25f, 35f, 45f], tiles.Select(t => t.localPosition.Y));
        Assert.Equal([-5f, 5f, 15f], ActiveTileHeights(layer));
        Assert.Equal(new Zentha.Engine.Core.Rect(-5f, 0f, 10f, 10f), background.BackgroundRect);

        // The strip scrolls down at 10 units per second.
        _host.RunSeconds(1.02f);
        // About 10.2 units have passed, just over one tile of 10, so the window has moved on by
        // one tile.
        Assert.Equal([5f, 15f, 25f], ActiveTileHeights(layer));
        // In all about 30.2 units have passed, just over the 30 of a cycle: the layer is back near
        // zero and shows its first window again.
        _host.RunSeconds(2f);
        Assert.InRange(layer.transform.position.Y, -1f, 0f);
        Assert.Equal([-5f, 5f, 15f], ActiveTileHeights(layer));
    }

    [Fact]
    public void AStepOfTheWindowStartsTheNextTileCountFromThisFramesMoveAlone()
    {
        var a = StageRig.Tile("A", 10f, 10f);
        StageRig.Background(new BackgroundObject(3) { Background = a });
        new GameObject("init").AddComponent<LevelInitializer>();
        _host.Step(2);
        var layer = GameObject.Find("Main Layer")!.GetComponent<SeamlessLayerController>()!;
        // 7 units a second is a step that does not divide the tile: every step of the window overshoots.
        layer.ChangeSpeed(7f);
        var steps = 0;
        // 300 frames at 60 a second are five seconds, or about 35 units at speed 7: room for three
        // tile lengths of 10 but not for a fourth.
        for (var frame = 0; frame < 300; frame++)
        {
            var before = layer.minIndex;
            _host.Step();
            // Only forward steps: the strip's jump back at the end of a cycle resets the window its own way.
            if (layer.minIndex == before + 1)
            {
                steps++;
                Assert.Equal(layer.mover!.DeltaDistance, layer.Distance, 6);
            }
        }
        Assert.Equal(3, steps);
    }

    /// <summary>
    /// The sprite measures 2 by 1. Its own scale of 4 by 2 gives 8 by 2, while the override of 3
    /// gives 6 by 3. A quarter turn either way swaps the sides to 3 by 6, and a half turn leaves
    /// them alone.
    /// </summary>
    [Theory]
    [InlineData(OrthographicRotate.Rotate90, true, 3f, 6f)]
    [InlineData(OrthographicRotate.Rotate270, true, 3f, 6f)]
    [InlineData(OrthographicRotate.Rotate180, true, 6f, 3f)]
    [InlineData(OrthographicRotate.None, false, 8f, 2f)]
    public void ATilesDimensionIsItsSpriteTimesItsScaleTurnedWithIt(OrthographicRotate rotate, bool overrideScale, float w, float h)
    {
        var data = new MainLayerData([new BackgroundObject(1) { Background = StageRig.Tile("t", 2f, 1f, new Vector3(4f, 2f, 1f)) }], 1f, new Vector3(3f, 3f, 1f), 0)
        {
            OverrideRotation = rotate,
            OverrideScale = overrideScale,
        };
        data.Initialize();
        Assert.True(data.IsInitialize);
        Assert.Equal(new Vector2(w, h), data.Dimension);
    }

    /// <summary>
    /// Covers two kinds of unusable entry: a template that has no sprite, and an entry with no
    /// template at all.
    /// </summary>
    [Fact]
    public void ATileWithoutASpriteLeavesTheStripUnmeasured()
    {
        var data = new MainLayerData([new BackgroundObject(1) { Background = TemplateLibrary.Register("bare", () => new GameObject("bare")) }, new BackgroundObject(1)], 1f, Vector3.One, 0);
        data.Initialize();
        Assert.False(data.IsInitialize);
        Assert.All(data.Backgrounds, e => Assert.False(e.IsValid));
        Assert.Equal(Vector2.Zero, data.Dimension);
    }

    [Fact]
    public void TheMainStripLiesBehindEverySubmittedLayerAndATakenIndexIsNotKept()
    {
        var level = new GameObject("level").AddComponent<LevelController>();
        level.SpaceBetween = 4f;
        level.PlayerIndex = 2;
        level.GameFieldOption = GameFieldOptions.Input;
        level.firstShipUpgrads = [new GameObject("no ship")];
        var background = StageRig.Background(new BackgroundObject(1) { Background = StageRig.Tile("A", 10f, 10f) });
        var dust = StageRig.Tile("dust", 10f, 10f);
        var layers = new GameObject("layers").AddComponent<SeamlessLayers>();
        layers.Layers =
        [
            new SeamlessLayerData([new BackgroundObject(1) { Background = dust }], 2f, Vector3.One, 1) { Index = 5 },
            new SeamlessLayerData([new BackgroundObject(1) { Background = dust }], 3f, Vector3.One, 1) { Index = 5 },
            new SeamlessLayerData([new BackgroundObject(1) { Background = dust }], 3f, Vector3.One, 1) { Index = 0 },
        ];
        _host.Step(2);
        // The highest submitted index is 5, so the main strip takes 6, and a spacing of 4 puts it
        // at depth 24.
        Assert.Equal(6, background.MainLayerIndex);
        Assert.Equal(24f, GameObject.Find("Main Layer")!.transform.position.Z);
        Assert.True(Log.Contains("the layer index is already in used"));
        // The two layers asking for index 5 differ in speed, so a speed of 2 shows that the first
        // one kept the place.
        Assert.Equal(2f, background.GetLayerController(5)!.Speed);
        Assert.Equal(LayerControllerType.Seamless, background.GetLayerController(0)!.Type);
        // A refused index does not cost a layer its strip: three are built, and all of them scroll
        // down.
        var strips = EngineObject.FindObjectsOfType<SeamlessLayerController>().Where(c => c.name == "Seamless Layer").ToList();
        Assert.Equal(3, strips.Count);
        _host.RunSeconds(0.5f);
        Assert.All(strips, s => Assert.True(s.transform.position.Y < 0f));
    }
}
