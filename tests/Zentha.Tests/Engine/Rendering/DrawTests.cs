/*
 * Checks the draw list that Graphics.BuildFrame makes from the scene, without drawing anything.
 * The constructor sets up a camera whose scale is a round number of pixels per unit, and the
 * Sprite helper adds one-unit squares to the scene. Each test places its renderers, builds a frame
 * and compares the commands' order, corners, texture coordinates and blend modes with hand-worked
 * pixel values. A command does not name its object, so tests recognise sprites by colour or
 * position and particles by blend mode and size.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Engine.Rendering;

public sealed class DrawTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Four bytes a pixel; only its size and identity matter here, since the tests never look at
    /// pixels.
    /// </summary>
    private readonly Texture _texture = new("atlas", 100, 100, new byte[100 * 100 * 4]);

    public DrawTests()
    {
        // 540 x 960 portrait, 10 units tall: 96 pixels per unit, the origin at the centre.
        var cam = new GameObject("camera") { tag = Camera.MainCameraTag };
        // Ten units back on z and looking towards positive z, so z = 0 is in view and a larger z
        // is farther away.
        cam.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.backgroundColor = new Color(0.1f, 0.2f, 0.3f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The red value serves as a label: it reaches the command unchanged and tells which sprite was
    /// drawn.
    /// </summary>
    private SpriteRenderer Sprite(string name, Vector3 at, int order = 0, float r = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var sr = go.AddComponent<SpriteRenderer>();
        // 100 pixels at 100 pixels per unit make a square of one unit, which is 96 screen pixels
        // wide.
        sr.sprite = Zentha.Engine.Rendering.Sprite.Create(name, _texture, new PixelRect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f);
        sr.sortingOrder = order;
        sr.color = new Color(r, 1f, 1f);
        return sr;
    }

    [Fact]
    public void RenderersDrawFartherFirstThenBySortingOrderThenByAge()
    {
        Sprite("near-top", new Vector3(0f, 0f, 0f), order: 5, r: 0.1f);
        Sprite("far", new Vector3(0f, 0f, 5f), order: 100, r: 0.2f);
        Sprite("near-bottom", new Vector3(0f, 0f, 0f), order: -1, r: 0.3f);
        Sprite("near-old", new Vector3(1f, 0f, 0f), order: 0, r: 0.4f);
        Sprite("near-new", new Vector3(-1f, 0f, 0f), order: 0, r: 0.5f);
        // The view reaches only 5 × 540 / 960 = 2.8125 units to each side, so x = 40 is outside
        // it.
        Sprite("off-screen", new Vector3(40f, 0f, 0f), r: 0.6f);
        Sprite("behind-camera", new Vector3(0f, 0f, -20f), r: 0.7f);

        var list = Graphics.BuildFrame();

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), list.ClearColor);
        var order = list.Commands.ToArray().Select(c => c.Color.r).ToArray();
        // The far sprite (0.2) comes first despite its order of 100. At equal depth the orders run
        // -1, 0, 0, 5, with the older of the two zeros first. The last two sprites are left out.
        Assert.Equal(new[] { 0.2f, 0.3f, 0.4f, 0.5f, 0.1f }, order);
    }

    [Fact]
    public void ASpriteIsAQuadThroughItsFullTransformSoBankingNarrowsIt()
    {
        var flat = Sprite("flat", new Vector3(-2f, 0f, 0f));
        var banked = Sprite("banked", new Vector3(2f, 0f, 0f));
        banked.transform.rotation = Quat.Euler(0f, 60f, 0f);
        // Set on the flat sprite only; flipping swaps its corners left to right, while the width
        // stays the same.
        flat.flipX = true;

        var list = Graphics.BuildFrame();
        var quads = list.Commands.ToArray();
        Assert.Equal(2, quads.Length);
        var f = quads[0];
        var b = quads[1];
        // 1 unit = 96 pixels; flat at x = -2 units is centred 192 pixels left of the screen's middle.
        Assert.Equal(270f - 192f, (f.P0.X + f.P2.X) / 2f, 2);
        // The absolute value is needed because mirroring makes P1 - P0 negative.
        Assert.Equal(96f, MathF.Abs(f.P1.X - f.P0.X), 2);
        // Screen y grows downwards, so P3 below P0 gives a positive height.
        Assert.Equal(96f, f.P3.Y - f.P0.Y, 2);
        // Mirrored: the image's top-left corner is drawn on the right.
        Assert.True(f.P0.X > f.P1.X);
        // The texture coordinates stay with their corners; the flip moves the points, not the
        // coordinates.
        Assert.Equal(Vector2.Zero, f.Uv0);
        // Banked 60 degrees about y: half as wide, just as tall.
        Assert.Equal(48f, MathF.Abs(b.P1.X - b.P0.X), 2);
        Assert.Equal(96f, b.P3.Y - b.P0.Y, 2);
        Assert.Same(_texture, b.Texture);
    }

    [Fact]
    public void SlicedSpritesKeepTheirCornersAndWorldTextIsSizedByTheCamera()
    {
        var frame = Sprite("frame", new Vector3(0f, 0f, 0f));
        // The last argument gives a 10-pixel border on each side, which cuts the image into three
        // columns and three rows.
        frame.sprite = Zentha.Engine.Rendering.Sprite.Create("frame", _texture, new PixelRect(0, 0, 100, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f, 10f, 10f, 10f));
        frame.drawMode = SpriteDrawMode.Sliced;
        // Replaces the sprite's natural one-unit size; only the middle parts stretch to fill it.
        frame.size = new Vector2(4f, 2f);
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.transform.position = new Vector3(0f, 3f, 0f);
        label.text = "GO";
        label.fontSize = 5;

        var commands = Graphics.BuildFrame().Commands.ToArray();
        var quads = commands.Where(c => c.Kind == DrawKind.Quad).ToArray();
        // One quad for each cell of the 3 by 3 grid.
        Assert.Equal(9, quads.Length);
        // The corner stays 10 pixels of the sprite (0.1 unit, 9.6 screen pixels); the frame spans 4 units.
        Assert.Equal(9.6f, quads[0].P1.X - quads[0].P0.X, 2);
        Assert.Equal(4f * 96f, quads.Max(q => q.P1.X) - quads.Min(q => q.P0.X), 1);
        // The corner piece ends 10 pixels into a 100-pixel texture, hence 0.1.
        Assert.Equal(new Vector2(0.1f, 0f), quads[0].Uv1);

        var text = Assert.Single(commands, c => c.Kind == DrawKind.Text);
        Assert.Equal("GO", text.Text);
        // A font size of 5 comes out as 0.5 world units, which is 48 pixels at this camera scale.
        Assert.Equal(0.5f * 96f, text.FontSize, 3);
        // Anchored at its middle on the point 3 units above the centre.
        Assert.Equal(480f - 3f * 96f, text.P0.Y + text.BoxSize.Y / 2f, 2);
    }

    [Fact]
    public void LinesAndParticlesBecomeQuadsAndTrailsStripsUnderTheirParticles()
    {
        var beam = new GameObject("beam").AddComponent<LineRenderer>();
        // Three points make two segments, so two quads are expected.
        beam.SetPositions([new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 0f)]);
        beam.startWidth = beam.endWidth = 0.5f;

        var go = new GameObject("sparks");
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.startSpeed = 3f;
        ps.main.startSize = 0.25f;
        ps.shape.enabled = false;
        // With emission off, the only particles are the two from Emit, which makes the counts
        // below exact.
        ps.emission.enabled = false;
        ps.trails.enabled = true;
        ps.trails.minVertexDistance = 0.01f;
        // The trail narrows from its full width to nothing, which keeps it apart from the
        // particles in the size check below.
        ps.trails.widthOverTrail = new MinMaxCurve(0.1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        ps.Emit(2);
        // The particles have to move for a while, as a trail needs distance between its points.
        _host.Step(6);

        var list = Graphics.BuildFrame();
        var quads = list.Commands.ToArray();
        var lineQuads = quads.Where(q => q.Blend == BlendMode.Alpha).ToArray();
        Assert.Equal(2, lineQuads.Length);
        // The first segment is horizontal, so its 0.5 width shows as height: 0.5 × 96 = 48.
        Assert.Equal(48f, lineQuads[0].P3.Y - lineQuads[0].P0.Y, 2);

        var particleQuads = quads.Where(q => q.Blend == BlendMode.Additive).ToArray();
        // A particle of size 0.25 is 24 pixels wide, and that width singles out the heads from the
        // trail pieces.
        var heads = particleQuads.Where(q => MathF.Abs(MathF.Abs(q.P1.X - q.P0.X) - 24f) < 0.5f).ToArray();
        Assert.Equal(2, heads.Length);
        // Two quads are the heads, so more than four means at least three trail pieces.
        Assert.True(particleQuads.Length > 4, "trail segments are drawn");
        // The trails come first so the heads lie on top.
        Assert.Equal(particleQuads[^2..], heads);
    }
}
