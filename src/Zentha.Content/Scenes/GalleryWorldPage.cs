using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Rendering;

namespace Zentha.Content.Scenes;

/// <summary>
/// The world as the game draws it, through the engine's own renderers and camera: the planet backdrop with a
/// drifting cloud layer, a banking ship whose turn foreshortens it, enemies, a laser beam drawn by a line
/// renderer with "beam/laser" tiled along it, and bursts of sparks with trails from a particle system.
/// </summary>
internal static class GalleryWorldPage
{
    /// <summary>Half the visible height: the play field of a 540x960 screen at 50 pixels per unit.</summary>
    public const float CameraSize = 9.6f;

    /// <summary>Seconds between spark bursts; the first comes almost at once, so an early screenshot catches it.</summary>
    public const float BurstInterval = 1.2f;

    public static readonly Vector3 ShipPosition = new(-1.6f, -5.2f, 0f);
    public static readonly Vector3 TargetPosition = new(-1.6f, 4.6f, 0f);
    public static readonly Vector3 BurstPosition = new(2.6f, 0.6f, -1f);

    public static void Build(GalleryPage page)
    {
        var root = GalleryScene.Chrome(page, null);
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        camera.backgroundColor = new Color(0.02f, 0.02f, 0.06f);

        var live = new GameObject("World").AddComponent<GalleryWorld>();
        Sprite("Backdrop", "bg/planet0", new Vector3(0f, 0f, 50f));
        live.Clouds = Sprite("Clouds", "tiles/planet0/1", new Vector3(0f, 0f, 40f), new Color(1f, 1f, 1f, 0.5f));

        live.Ship = Sprite("Ship", "ship/2/2", ShipPosition);
        // A little larger than in play, so the foreshortening of the bank is plain to see.
        live.Ship.transform.localScale = new Vector3(1.5f);
        var flame = Sprite("Thruster", "fx/thruster", Vector3.Zero);
        flame.transform.SetParent(live.Ship.transform, false);
        flame.transform.localPosition = new Vector3(0f, -0.5f, 0.1f);
        flame.sortingOrder = -1;
        Sprite("Shield", "fx/shield", ShipPosition + new Vector3(0f, 0f, -0.1f), new Color(1f, 1f, 1f, 0.5f)).transform.localScale = new Vector3(1.5f);

        live.Target = Sprite("Target", "enemy/12", TargetPosition);
        live.Enemies = [live.Target, Sprite("Enemy A", "enemy/07", new Vector3(2.8f, 5.6f, 0f)), Sprite("Enemy B", "enemy/15", new Vector3(2.6f, 0.6f, 0f))];
        Sprite("Mini Boss", "miniboss/2", new Vector3(2.9f, -4.6f, 0f));
        Sprite("Asteroid", "asteroid/large/1", new Vector3(-3.8f, 0.4f, 0f));
        Sprite("Mine", "mine/chain", new Vector3(0.4f, -1.2f, 0f));

        live.Beam = Beam(ShipPosition + new Vector3(0f, 0.9f, -0.5f), TargetPosition + new Vector3(0f, -0.4f, -0.5f));
        live.Sparks = Sparks(BurstPosition);

        GalleryKit.Label(root, "Sprites Caption", 12, 66, 300, 20, "Sprite renderers over the planet backdrop", 13, TextAlignment.MiddleLeft, GalleryKit.Dim);
        GalleryKit.Label(root, "Beam Caption", 12, 924, 300, 20, "Line renderer: beam/laser", 13, TextAlignment.MiddleLeft, GalleryKit.Dim);
        GalleryKit.Label(root, "Sparks Caption", 300, 924, 228, 20, "Particle bursts with trails", 13, TextAlignment.MiddleRight, GalleryKit.Dim);
    }

    private static SpriteRenderer Sprite(string name, string sprite, Vector3 position, Color? tint = null)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = GameArt.Sprite(sprite);
        r.color = tint ?? Color.white;
        return r;
    }

    private static LineRenderer Beam(Vector3 from, Vector3 to)
    {
        var go = new GameObject("Beam");
        var line = go.AddComponent<LineRenderer>();
        line.SetPositions([from, to]);
        line.startWidth = 0.9f;
        line.endWidth = 0.7f;
        line.textureMode = LineTextureMode.Tile;
        var look = new Material("gallery beam") { blendMode = BlendMode.Additive };
        look.mainTexture = GameArt.LineTexture("beam/laser");
        // One repeat of the art per its own length in world units, so it is not stretched along the beam.
        var region = GameArt.Region("beam/laser");
        look.mainTextureScale = new Vector2(region.PixelsPerUnit / region.Height, 1f);
        line.sharedMaterial = look;
        return line;
    }

    private static ParticleSystem Sparks(Vector3 position)
    {
        var go = new GameObject("Sparks");
        go.SetActive(false);
        go.transform.position = position;
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.duration = BurstInterval;
        ps.main.loop = true;
        ps.main.startLifetime = new MinMaxCurve(0.7f, 1.1f);
        ps.main.startSpeed = new MinMaxCurve(3f, 7f);
        ps.main.startSize = new MinMaxCurve(0.35f, 0.6f);
        ps.main.startColor = new Color(1f, 0.85f, 0.5f);
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.maxParticles = 200;
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new Burst(0.05f, 36, 44)]);
        ps.shape.shapeType = ParticleSystemShapeType.Circle;
        ps.shape.radius = 0.2f;
        ps.sizeOverLifetime.enabled = true;
        ps.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0.2f));
        ps.colorOverLifetime.enabled = true;
        ps.colorOverLifetime.color.SetKeys(
            [new GradientColorKey(new Color(1f, 0.95f, 0.7f), 0f), new GradientColorKey(new Color(1f, 0.45f, 0.15f), 0.5f), new GradientColorKey(new Color(0.8f, 0.1f, 0.3f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.9f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        ps.trails.enabled = true;
        ps.trails.lifetime = 0.2f;
        ps.trails.minVertexDistance = 0.08f;
        ps.trails.widthOverTrail = new MinMaxCurve(0.16f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
        var look = new Material("gallery sparks") { blendMode = BlendMode.Additive, sprite = GameArt.Sprite("fx/spark") };
        var renderer = go.AddComponent<ParticleSystemRenderer>();
        renderer.sharedMaterial = look;
        renderer.trailMaterial = new Material("gallery spark trails") { blendMode = BlendMode.Additive };
        go.SetActive(true);
        return ps;
    }
}
