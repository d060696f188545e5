using Zentha.Content;
using Zentha.Content.Scenes;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Movement;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Content.Scenes;

public sealed class GalleryEnemiesPageTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GalleryEnemiesPageTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    /// <summary>Every kind has its named cell with a live copy of its template looping in it and firing its pattern.</summary>
    [Fact]
    public void EveryKindFliesInItsNamedCellAndFiresItsPattern()
    {
        _host.LoadScene(GalleryScene.EnemiesBuildIndex);
        var cells = GalleryEnemiesPage.Cells;
        Assert.Equal(cells.Count, cells.Select(c => c.Template).Distinct().Count());
        for (var i = 0; i < cells.Count; i++)
        {
            Assert.Equal(cells[i].Caption, GameObject.Find($"Cell {i + 1} Name")!.GetComponent<Text>()!.text);
        }
        var enemies = EngineObject.FindObjectsOfType<Enemy>();
        Assert.Equal(cells.Count, enemies.Count);
        Assert.All(enemies, e => Assert.IsType<PatrolMover>(Assert.Single(e.GetComponents<Mover>())));
        // Over a few seconds every cell's guns put shots in the air.
        var fired = new HashSet<Enemy>();
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            _host.Step();
            fired.UnionWith(enemies.Where(e => e.GetComponentsInChildren<ParticleSystem>().Any(p => p.particleCount > 0)));
        }
        Assert.Equal(enemies.Select(e => e.name).Order(), fired.Select(e => e.name).Order());
        Assert.Contains(EngineObject.FindObjectsOfType<EnemyMissileWeapon>(), m => m.transform.IsChildOf(enemies.First(e => e.name.StartsWith("Carrier", StringComparison.Ordinal)).transform));
        // The gamma bursts aim at the stand-in ships of their cells.
        Assert.All(EngineObject.FindObjectsOfType<GamaBrust>(), b => Assert.Equal("Gamma Target", b.player!.name));
    }
}
