using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>A tiled background strip: its tile templates in order, scroll speed and tile transform overrides.</summary>
[Serializable]
public class MainLayerData : LayerCreator
{
    public BackgroundObject[] Backgrounds = [];

    /// <summary>Scroll speed, world units per second.</summary>
    public float Speed = 1f;
    public bool OverrideScale;
    public Vector3 Scale = Vector3.One;
    public OrthographicRotate OverrideRotation;

    /// <summary>Extra tiles kept active beyond the minimum.</summary>
    public int BackgroundRepetition;

    /// <summary>The world size of one tile, computed from the last valid tile's sprite.</summary>
    public Vector2 Dimension;
    public bool IsInitialize;

    public MainLayerData()
    {
    }

    public MainLayerData(BackgroundObject[] backgrounds, float speed, Vector3 scale, int repetition)
    {
        Backgrounds = backgrounds;
        Speed = speed;
        Scale = scale;
        BackgroundRepetition = repetition;
    }

    /// <summary>Validates the entries and measures a tile; stays uninitialised when no entry has a sprite.</summary>
    public void Initialize()
    {
        if (Backgrounds.Length == 0)
        {
            return;
        }
        BackgroundObject? last = null;
        foreach (var entry in Backgrounds)
        {
            if (entry is null)
            {
                continue;
            }
            entry.IsValid = entry.Background is not null && EngineObject.Exists(entry.Background)
                && entry.Background.GetComponent<SpriteRenderer>() is not null;
            if (entry.IsValid)
            {
                last = entry;
            }
        }
        var sprite = last?.Background?.GetComponent<SpriteRenderer>()?.sprite;
        if (last?.Background is null || sprite is null)
        {
            return;
        }
        var scale = OverrideScale ? new Vector2(Scale.X, Scale.Y) : new Vector2(last.Background.transform.localScale.X, last.Background.transform.localScale.Y);
        var size = sprite.bounds.size;
        Dimension = OverrideRotation is OrthographicRotate.Rotate90 or OrthographicRotate.Rotate270
            ? new Vector2(size.Y * scale.Y, size.X * scale.X)
            : new Vector2(size.X * scale.X, size.Y * scale.Y);
        IsInitialize = true;
    }

    public override ILayerController? CreateLayer(int index, Transform parent, LevelViewType view) =>
        CreateLayer<SeamlessLayerControllerVertical, SeamlessLayerControllerHorizontal, RepeaterMover>("Main Layer", index, parent, view);
}
