/*
 * Builds the scene pieces that stage tests need without loading assets: blank sprites of a chosen
 * world size, tile templates made from them, a background controller and a main camera. Sizes are
 * given in world units and turned into pixels at a fixed ten per unit, so a tile's size on the
 * field follows directly from the arguments.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Background;
using Zentha.Game.Stage;

namespace Zentha.Tests.Game.Stage;

/// <summary>Pieces of a level's stage for tests: sprites of a given world size and tile templates.</summary>
public static class StageRig
{
    /// <summary>A plain sprite <paramref name="width"/> × <paramref name="height"/> world units (ten pixels per unit).</summary>
    public static Sprite Sprite(float width, float height)
    {
        // Sizes snap to whole pixels, so 1.24 units become 12 pixels, or 1.2 units. The floor of 1
        // keeps a tiny or zero size from making an empty texture.
        var w = Math.Max(1, (int)MathF.Round(width * 10f));
        var h = Math.Max(1, (int)MathF.Round(height * 10f));
        var texture = new Texture("tile", w, h, new byte[w * h * 4]);
        return new Sprite("tile", texture, new PixelRect(0, 0, w, h), new Vector2(0.5f), 10f);
    }

    /// <summary>
    /// Registering a name a second time destroys the template that earlier users point to, so tiles
    /// used together need different names. Without a scale the tile keeps the one it was created
    /// with.
    /// </summary>
    public static GameObject Tile(string name, float width, float height, Vector3? scale = null) => TemplateLibrary.Register(name, () =>
    {
        var tile = new GameObject(name);
        tile.AddComponent<SpriteRenderer>().sprite = Sprite(width, height);
        if (scale is { } s)
        {
            tile.transform.localScale = s;
        }
        return tile;
    });

    public static BackgroundController Background(params BackgroundObject[] tiles)
    {
        var go = new GameObject("Background");
        var background = go.AddComponent<BackgroundController>();
        background.MainBackground = new MainLayerData(tiles, 10f, Vector3.One, 1);
        return background;
    }

    public static OrthographicCamera Camera(LevelViewType view, CameraSetOption fit = CameraSetOption.MainBackground)
    {
        // The tag marks this object as the main camera.
        var go = new GameObject("Main Camera") { tag = Zentha.Engine.Rendering.Camera.MainCameraTag };
        go.AddComponent<Zentha.Engine.Rendering.Camera>();
        var camera = go.AddComponent<OrthographicCamera>();
        camera.View = view;
        camera.CameraFieldOption = fit;
        return camera;
    }
}
