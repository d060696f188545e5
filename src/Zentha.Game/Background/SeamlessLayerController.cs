using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>
/// A scrolling strip of tiles. Only a window of tiles is active; it slides by one tile per tile size
/// scrolled, and when the strip has scrolled through all its tiles the mover jumps it back and the
/// window resets, so the picture never jumps.
/// </summary>
public abstract class SeamlessLayerController : Behaviour, ILayerController
{
    public MainLayerData? Settings;
    public RepeaterMover? mover;
    public int Index;

    /// <summary>The distance scrolled since the last tile change.</summary>
    public float Distance;
    public GameObject?[] backgrounds = [];
    public int minIndex;
    public int maxIndex;

    int ILayerController.Index => Index;

    public float Speed => mover?.speed ?? 0f;

    public LayerControllerType Type => LayerControllerType.Seamless;

    public void ChangeSpeed(float speed)
    {
        if (mover is not null)
        {
            mover.speed = speed;
        }
    }

    public void ChangeSettings(LayerCreator settings, Mover newMover, int index)
    {
        Index = index;
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, LayerCreator.SpaceBetween * index);
        if (settings is MainLayerData data)
        {
            Settings = data;
        }
        if (newMover is RepeaterMover repeater)
        {
            mover = repeater;
        }
    }

    /// <summary>The view the strip is laid out for: it runs up and scrolls down, or runs right and scrolls left.</summary>
    protected abstract LevelViewType View { get; }

    /// <summary>The size of one tile along the scroll.</summary>
    protected float TileSize => Settings is null ? 0f : ScrollAxis.Along(Settings.Dimension, View);

    protected override void Start()
    {
        if (Settings is null || mover is null)
        {
            return;
        }
        if (!Settings.IsInitialize)
        {
            Settings.Initialize();
        }
        var n = GetBackgroundNumbers();
        CreateAllBackground(n + Settings.BackgroundRepetition + 1);
        mover.speed = Settings.Speed;
        mover.OnRepeat += ResetWindow;
        ResetWindow(null);
        Distance = mover.DeltaDistance;
        mover.RepeatDistance = TileSize * GetBackgroundNumbers();
        mover.ChangeDirection(ScrollAxis.Direction(View));
    }

    /// <summary>The tiles of one period of the strip: the sum of the entries' repeats (each at least 1).</summary>
    protected virtual int GetBackgroundNumbers()
    {
        var n = 0;
        if (Settings is null)
        {
            return 0;
        }
        foreach (var entry in Settings.Backgrounds)
        {
            if (entry is not null)
            {
                n += Math.Max(entry.Repeat, 1);
            }
        }
        return n;
    }

    /// <summary>
    /// Slot 0 holds the last entry's tile just before the start (so the seam matches after a reset);
    /// slots 1..count hold tile positions 0..count-1, cycling through the entries by their repeats.
    /// </summary>
    protected virtual void CreateAllBackground(int count)
    {
        backgrounds = new GameObject?[count + 1];
        var entries = Settings?.Backgrounds ?? [];
        if (entries.Length == 0 || count <= 0)
        {
            return;
        }
        var lastEntry = entries[^1];
        backgrounds[0] = lastEntry?.Background is { } lastTemplate ? CreateBackground(lastTemplate, -1) : null;
        var made = 0;
        while (made < count)
        {
            foreach (var entry in entries)
            {
                var times = Math.Max(entry?.Repeat ?? 1, 1);
                for (var r = 0; r < times && made < count; r++)
                {
                    backgrounds[made + 1] = entry?.Background is { } template ? CreateBackground(template, made) : null;
                    made++;
                }
                if (made >= count)
                {
                    break;
                }
            }
        }
    }

    /// <summary>A tile copy under the layer at tile position <paramref name="k"/>, inactive.</summary>
    protected virtual GameObject CreateBackground(GameObject template, int k)
    {
        var tile = Instantiate(template, transform);
        switch (Settings?.OverrideRotation)
        {
            case OrthographicRotate.Rotate90:
                tile.transform.rotation = Quat.RotationZ(90f);
                break;
            case OrthographicRotate.Rotate270:
                tile.transform.rotation = Quat.RotationZ(270f);
                break;
            case OrthographicRotate.Rotate180:
                tile.transform.rotation = Quat.RotationZ(180f);
                break;
        }
        if (Settings is { OverrideScale: true })
        {
            tile.transform.localScale = Settings.Scale;
        }
        tile.transform.position = TilePosition(k);
        tile.SetActive(false);
        return tile;
    }

    /// <summary>Where tile position <paramref name="k"/> sits in the world: the strip starts at the origin.</summary>
    protected Vector3 TilePosition(int k)
    {
        var along = TileSize / 2f + TileSize * k;
        return ScrollAxis.IsHorizontal(View) ? new Vector3(along, 0f, transform.position.Z) : new Vector3(0f, along, transform.position.Z);
    }

    private void ResetWindow(ZenthaEventArgs? args)
    {
        minIndex = 0;
        maxIndex = (Settings?.BackgroundRepetition ?? 0) + 1;
        for (var i = 0; i < backgrounds.Length; i++)
        {
            var tile = backgrounds[i];
            if (tile is not null && Exists(tile))
            {
                tile.SetActive(i >= minIndex && i <= maxIndex);
            }
        }
    }

    protected override void Update()
    {
        if (mover is null || Settings is null)
        {
            return;
        }
        Distance += mover.DeltaDistance;
        var size = TileSize;
        if (size <= 0f || Distance < size)
        {
            return;
        }
        SetTileActive(minIndex, false);
        minIndex++;
        maxIndex++;
        SetTileActive(maxIndex, true);
        // The overshoot is dropped; the repetition margin hides the lag.
        Distance = mover.DeltaDistance;
    }

    // A window that drifted past the strip's end (frame rounding) would otherwise step off the array.
    private void SetTileActive(int slot, bool active)
    {
        if (slot < 0 || slot >= backgrounds.Length)
        {
            return;
        }
        var tile = backgrounds[slot];
        if (tile is not null && Exists(tile))
        {
            tile.SetActive(active);
        }
    }
}
