using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Foundation;
using Zentha.Game.Waves;
using Zentha.Tests.Game.Level;

namespace Zentha.Tests.Game.Waves;

/// <summary>The formation slots of the grid waves and the grid manager that fills them with planes.</summary>
public sealed class GridTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly Rect Field = new(-5f, -9f, 10f, 18f);

    // Slots as (x − x min, y max − y).
    [Theory]
    [InlineData(7, 10f, new[] { 1f, 1f, 3f, 1f, 5f, 1f, 7f, 1f, 9f, 1f, 2.5f, 3f, 7.5f, 3f })]
    [InlineData(3, 10f, new[] { 1.667f, 1f, 5f, 1f, 8.333f, 1f })]
    [InlineData(10, 10f, new[] { 1f, 1f, 3f, 1f, 5f, 1f, 7f, 1f, 9f, 1f, 1f, 3f, 3f, 3f, 5f, 3f, 7f, 3f, 9f, 3f })]
    // 5 / 2 = 2.5 columns rounds to the even 2.
    [InlineData(2, 5f, new[] { 1.25f, 1f, 3.75f, 1f })]
    // Too narrow for half a tile: one column instead of a division by zero.
    [InlineData(2, 0.5f, new[] { 0.25f, 1f, 0.25f, 3f })]
    [InlineData(0, 10f, new float[0])]
    public void TheGridFillsRowsLeftToRightAndSpreadsTheLastRowOverTheWidth(int number, float width, float[] expected)
    {
        var field = new Rect(Field.x, Field.y, width, Field.height);
        var slots = new List<Vector2>();
        GridLayout.GenerateGrid(field, number, 2f, slots);
        var actual = slots.SelectMany(s => new[] { MathF.Round(s.X - field.xMin, 3), MathF.Round(field.yMax - s.Y, 3) });
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void TheGridManagerLaysItsPlanesAfterThreeSecondsAndStays()
    {
        LevelRig.Controller();
        var plane = TemplateLibrary.Register("plane", () => new GameObject("plane"));
        var go = new GameObject("grid");
        go.SetActive(false);
        var grid = go.AddComponent<GridManager>();
        grid.planeObject = plane;
        go.SetActive(true);

        _host.RunSeconds(2.9f);
        Assert.Equal(0, go.transform.childCount);
        _host.RunSeconds(0.2f);

        Assert.Equal(new Vector3(0f, 0f, 20f), go.transform.position);
        var expected = new List<Vector2>();
        GridLayout.GenerateGrid(Field, 18, 2f, expected);
        var planes = go.transform.EnumerateChildren().ToList();
        Assert.Equal(expected.Select(p => new Vector3(p.X, p.Y, 20f)), planes.Select(t => t.position));
        Assert.Equal(0, grid.enemiesCount);
        // No wave: nothing registered, and the manager keeps its object.
        Assert.Null(PoolManager.GetList<Wave>());
        _host.RunSeconds(1f);
        Assert.True(EngineObject.Exists(go));
    }
}
