using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Background;
using Zentha.Game.Stage;
using Zentha.Game.Waves;

namespace Zentha.Content.Templates;

/// <summary>
/// The level backdrops. Each planet has three looks, which the level picks from (see
/// <see cref="Zentha.Game.Screens.RandomBG"/>): open space; a hazy stretch where the dust hangs thick and
/// tinted; and a wreck belt, crowded with drifting debris. Over the tiled layers drift far-off asteroids, tinted
/// into the planet's sky and dimmed so that they never read as the hazards the ship has to dodge, and the
/// hazy and wreck looks schedule set pieces past the ship one after another: a dead carrier's hulk, a moonlet,
/// a broken station.
/// </summary>
public static class BackdropTemplates
{
    /// <summary>Looks per planet.</summary>
    public const int Looks = 3;

    /// <summary>Depth layers behind the ship's (1): the rocks, the drifting debris, the dust, the stars, the set pieces; the sky is behind all.</summary>
    public const int RocksDepth = 2;
    public const int DebrisDepth = 3;
    public const int DustDepth = 4;
    public const int StarsDepth = 5;
    public const int SetPieceDepth = 6;

    // The sky with its planet is one picture that does not repeat, so it stays put; the star field, the
    // dust and the debris scroll over it, nearer layers faster.
    private const float SkyScrollSpeed = 0f;
    private const float StarsScrollSpeed = 0.5f;
    private const float DustScrollSpeed = 1.1f;
    private const float RocksScrollSpeed = 2f;

    /// <summary>The star tile is smaller than the field; this makes it span the field's width.</summary>
    private const float StarsScale = 2.2f;

    // Between the rock tiles (2 units/s) and the dust (1.1), as their depth lies between them.
    private const float DebrisSpeed = 1.5f;

    // The field is about 19 units long; at the drift speed a piece needs some 15 s to cross it and its margin.
    private const float DebrisLifetime = 18f;
    private const float DebrisOffset = 2f;

    // Set pieces are far: they crawl across in half a minute, behind the stars.
    private const float SetPieceSpeed = 0.75f;
    private const float SetPieceLifetime = 36f;
    private const float SetPieceOffset = 4f;

    private static readonly string[] s_debrisSprites =
        ["asteroid/large/0", "asteroid/medium/1", "asteroid/large/2", "asteroid/small/0", "asteroid/medium/2", "asteroid/large/1"];

    /// <summary>The set pieces: name and sprite.</summary>
    private static readonly (string Name, string Sprite)[] s_setPieces =
    [
        ("Hulk", "boss/3"), ("Moonlet", "asteroid/large/1"), ("Station", "miniboss/3"), ("Wreck", "boss/1"),
    ];

    /// <summary>The looks of a planet, as the level's backdrop picker lists them; made once per world.</summary>
    public static GameObject[] Backdrops(int planet)
    {
        var looks = new GameObject[Looks];
        for (var look = 0; look < Looks; look++)
        {
            var name = $"Backdrop {planet} {look}";
            var l = look;
            looks[look] = TemplateLibrary.TryGet(name, out var known) ? known : TemplateLibrary.Register(name, () => Fill(new GameObject(name), planet, l));
        }
        return looks;
    }

    /// <summary>Puts a planet's backdrop of one look on <paramref name="go"/>: the background controller and its layers.</summary>
    public static GameObject Fill(GameObject go, int planet, int look)
    {
        var hazy = look == 1;
        var wrecks = look == 2;
        var background = go.AddComponent<BackgroundController>();
        var sky = Tile($"bg/planet{planet}", Color.white);
        background.MainBackground = new MainLayerData([new BackgroundObject(1) { Background = sky }], SkyScrollSpeed, Vector3.One, 1);
        var dust = hazy ? (planet == 0 ? new Color(0.75f, 0.9f, 1f) : new Color(1f, 0.8f, 0.7f)) : Color.white;
        var layers = go.AddComponent<SeamlessLayers>();
        layers.Layers =
        [
            new SeamlessLayerData([new BackgroundObject(1) { Background = Tile("bg/stars", Color.white) }], StarsScrollSpeed * (hazy ? 0.7f : 1f), new Vector3(StarsScale, StarsScale, 1f), 2)
            {
                Index = StarsDepth,
                OverrideScale = true,
            },
            new SeamlessLayerData([new BackgroundObject(1) { Background = Tile($"tiles/planet{planet}/1", dust) }], DustScrollSpeed, Vector3.One, 1) { Index = DustDepth },
            new SeamlessLayerData([new BackgroundObject(1) { Background = Tile($"tiles/planet{planet}/2", Color.white) }], RocksScrollSpeed * (wrecks ? 1.25f : 1f), Vector3.One, 1) { Index = RocksDepth },
        ];
        go.AddComponent<RandomObjectLayers>().Layers = [DebrisLayer(planet, DebrisDepth, wrecks ? 0.45f : 1f)];
        if (hazy || wrecks)
        {
            go.AddComponent<AdvanceObjectLayers>().Layers = [SetPieces(planet, wrecks)];
        }
        if (hazy)
        {
            Sun(go, planet);
        }
        else if (!wrecks)
        {
            Fleet(go, planet);
        }
        return go;
    }

    /// <summary>The haze's own sun: a soft glare set high in the sky once the level has laid out its field.</summary>
    private static void Sun(GameObject go, int planet)
    {
        var sun = new GameObject("Sun", go.transform) { layer = Layers.Background };
        var glare = new GameObject("Glare", sun.transform) { layer = Layers.Background };
        glare.SetActive(false);
        glare.transform.localScale = new Vector3(7f, 7f, 1f);
        var look = glare.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite("fx/glow");
        look.color = planet == 0 ? new Color(0.55f, 0.75f, 1f, 0.35f) : new Color(1f, 0.6f, 0.4f, 0.35f);
        look.sharedMaterial = new Material("sun glare") { blendMode = BlendMode.Additive };
        var place = sun.AddComponent<SpawnPosition>();
        place.Target = glare;
        // Up in the corner, the enemies' side, as far back as the sky.
        (place.PositionX, place.PositionY) = planet == 0 ? (0.8f, 0.86f) : (0.86f, 0.2f);
        place.LayerIndex = SetPieceDepth;
    }

    /// <summary>
    /// Our own fleet, far below and flying alongside in formation: dim ships holding station while the stars
    /// stream past. It is laid out a few seconds in.
    /// </summary>
    private static void Fleet(GameObject go, int planet)
    {
        var fleet = new GameObject("Fleet", go.transform) { layer = Layers.Background };
        var grid = fleet.AddComponent<GridManager>();
        grid.noOfEnemiesToSpawn = 9;
        grid.tileSize = 3.4f;
        grid.planeObject = Escort(planet);
    }

    private static GameObject Escort(int planet)
    {
        var name = $"Escort {planet}";
        if (TemplateLibrary.TryGet(name, out var known))
        {
            return known;
        }
        return TemplateLibrary.Register(name, () =>
        {
            var ship = new GameObject(name) { layer = Layers.Background };
            // The player's ships face up the field, or right on a horizontal level.
            ship.transform.rotation = Quat.RotationZ(planet == 1 ? -90f : 0f);
            ship.transform.localScale = new Vector3(0.45f, 0.45f, 1f);
            var look = ship.AddComponent<SpriteRenderer>();
            look.sprite = GameArt.Sprite("ship/0/0");
            look.color = planet == 0 ? new Color(0.4f, 0.5f, 0.75f, 0.22f) : new Color(0.65f, 0.45f, 0.4f, 0.22f);
            look.sortingOrder = -5;
            return ship;
        });
    }

    /// <summary>The drifting-debris layer of a planet's levels, at the given depth index; <paramref name="pause"/> scales the waits between pieces.</summary>
    public static RandomObjectLayerData DebrisLayer(int planet, int index, float pause = 1f) => new()
    {
        Index = index,
        Objects = Debris(planet),
        UseRandomObject = true,
        Speed = DebrisSpeed,
        StartTime = 0.5f,
        RandomWaitTime = true,
        MinRandomWaitTime = 2.5f * pause,
        MaxRandomWaitTime = 6f * pause,
        Loop = true,
        RandomPosition = true,
        rotationOption = RotationOption.Random2D,
        scaleOption = ScaleOption.Random,
        MinRandomScale = 0.45f,
        MaxRandomScale = 1.1f,
        ElementLifetime = DebrisLifetime,
        Offset = DebrisOffset,
    };

    /// <summary>
    /// The scheduled set pieces of the hazy and wreck looks: one at a time, each with its own place, turn, size
    /// and pause before the next, over and over.
    /// </summary>
    public static AdvanceObjectLayerData SetPieces(int planet, bool wrecks)
    {
        var pieces = SetPieceTemplates(planet);
        AdvanceObject Piece(int i, float position, float turn, float size, float next) => new()
        {
            LayerObject = pieces[i],
            Position = position,
            Rotation = new Vector3(0f, 0f, turn),
            Scale = new Vector3(size, size, 1f),
            TimeForNextObject = next,
        };
        return new AdvanceObjectLayerData
        {
            Index = SetPieceDepth,
            StartTime = wrecks ? 2f : 6f,
            Speed = SetPieceSpeed,
            Lifetime = SetPieceLifetime,
            Offset = SetPieceOffset,
            Loop = true,
            Objects = wrecks
                ? [Piece(0, 0.22f, 160f, 1.5f, 16f), Piece(3, 0.78f, -25f, 1.2f, 14f), Piece(2, 0.35f, 40f, 1.4f, 18f)]
                : [Piece(1, 0.8f, 0f, 3f, 20f), Piece(2, 0.25f, 15f, 1.3f, 18f)],
        };
    }

    /// <summary>The debris templates of a planet, made once per world.</summary>
    public static GameObject[] Debris(int planet) => Array.ConvertAll(s_debrisSprites, sprite => Faded($"Debris {planet} {sprite}", sprite, planet, 0.8f));

    private static GameObject[] SetPieceTemplates(int planet) => Array.ConvertAll(s_setPieces, p => Faded($"Set Piece {planet} {p.Name}", p.Sprite, planet, 0.28f));

    /// <summary>A sprite sunk into the planet's haze: the cool planet's is blue, the warm one's red.</summary>
    private static GameObject Faded(string name, string sprite, int planet, float alpha)
    {
        if (TemplateLibrary.TryGet(name, out var known))
        {
            return known;
        }
        return TemplateLibrary.Register(name, () =>
        {
            var piece = new GameObject(name) { layer = Layers.Background };
            var look = piece.AddComponent<SpriteRenderer>();
            look.sprite = GameArt.Sprite(sprite);
            look.color = planet == 0 ? new Color(0.36f, 0.42f, 0.6f, alpha) : new Color(0.56f, 0.38f, 0.34f, alpha);
            return piece;
        });
    }

    /// <summary>A background tile template of one atlas sprite in a tint, shared by every level.</summary>
    private static GameObject Tile(string sprite, Color tint)
    {
        var name = tint == Color.white ? "Tile " + sprite : $"Tile {sprite} {tint}";
        if (TemplateLibrary.TryGet(name, out var known))
        {
            return known;
        }
        return TemplateLibrary.Register(name, () =>
        {
            var tile = new GameObject(sprite) { layer = Layers.Background };
            var look = tile.AddComponent<SpriteRenderer>();
            look.sprite = GameArt.Sprite(sprite);
            look.color = tint;
            return tile;
        });
    }
}
