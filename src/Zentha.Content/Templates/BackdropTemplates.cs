using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Background;

namespace Zentha.Content.Templates;

/// <summary>
/// Decorative objects that drift across a level's backdrop: far-off asteroids, tinted into the planet's sky
/// and dimmed so that they never read as the hazards the ship has to dodge.
/// </summary>
public static class BackdropTemplates
{
    // Between the rock tiles (2 units/s) and the dust (1.1), as their depth lies between them.
    private const float DebrisSpeed = 1.5f;

    // The field is about 19 units long; at the drift speed a piece needs some 15 s to cross it and its margin.
    private const float DebrisLifetime = 18f;
    private const float DebrisOffset = 2f;

    private static readonly string[] s_debrisSprites =
        ["asteroid/large/0", "asteroid/medium/1", "asteroid/large/2", "asteroid/small/0", "asteroid/medium/2", "asteroid/large/1"];

    /// <summary>The drifting-debris layer of a planet's levels, at the given depth index.</summary>
    public static RandomObjectLayerData DebrisLayer(int planet, int index) => new()
    {
        Index = index,
        Objects = Debris(planet),
        UseRandomObject = true,
        Speed = DebrisSpeed,
        StartTime = 0.5f,
        RandomWaitTime = true,
        MinRandomWaitTime = 2.5f,
        MaxRandomWaitTime = 6f,
        Loop = true,
        RandomPosition = true,
        rotationOption = RotationOption.Random2D,
        scaleOption = ScaleOption.Random,
        MinRandomScale = 0.45f,
        MaxRandomScale = 1.1f,
        ElementLifetime = DebrisLifetime,
        Offset = DebrisOffset,
    };

    /// <summary>The debris templates of a planet, made once per world.</summary>
    public static GameObject[] Debris(int planet)
    {
        var pieces = new GameObject[s_debrisSprites.Length];
        for (var i = 0; i < pieces.Length; i++)
        {
            var sprite = s_debrisSprites[i];
            var name = $"Debris {planet} {sprite}";
            pieces[i] = TemplateLibrary.TryGet(name, out var known) ? known : TemplateLibrary.Register(name, () =>
            {
                var piece = new GameObject(name) { layer = Layers.Background };
                var look = piece.AddComponent<SpriteRenderer>();
                look.sprite = GameArt.Sprite(sprite);
                // The cool planet's haze is blue, the warm one's red; either way the piece sits back in it.
                look.color = planet == 0 ? new Color(0.36f, 0.42f, 0.6f, 0.8f) : new Color(0.56f, 0.38f, 0.34f, 0.8f);
                return piece;
            });
        }
        return pieces;
    }
}
