using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z from its transform's position (its rotation turns the view).
/// It shows <see cref="orthographicSize"/> world units above and below its centre and
/// <see cref="aspect"/> times that sideways, over its <see cref="rect"/> of the screen. Screen points are in
/// pixels from the screen's bottom-left corner (y up), with z the distance in front of the camera;
/// viewport points are 0..1 over the camera's rectangle. The main camera draws the world each frame.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private static readonly List<Camera> s_cameras = new(4);

    [SerializeField]
    private float _orthographicSize = 5f;

    [SerializeField]
    private float _aspect = -1f;

    [SerializeField]
    private bool _orthographic = true;

    /// <summary>Nearest camera-space depth drawn.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Farthest camera-space depth drawn.</summary>
    public float farClipPlane = 1000f;

    /// <summary>The colour the frame is cleared to.</summary>
    public Color backgroundColor = Color.black;

    /// <summary>Layers drawn by this camera.</summary>
    public int cullingMask = -1;

    /// <summary>The part of the screen shown, normalised 0..1 from the bottom-left corner.</summary>
    public ScreenRect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in ascending depth; only the main camera draws the world.</summary>
    public float depth;

    /// <summary>The enabled camera tagged "MainCamera" (the oldest such), else the oldest enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            Camera? tagged = null;
            Camera? any = null;
            foreach (var c in s_cameras)
            {
                if (c.CompareTag(MainCameraTag) && (tagged is null || c.gameObject.CreationOrder < tagged.gameObject.CreationOrder))
                {
                    tagged = c;
                }
                if (any is null || c.gameObject.CreationOrder < any.gameObject.CreationOrder)
                {
                    any = c;
                }
            }
            return tagged ?? any;
        }
    }

    /// <summary>Number of enabled cameras.</summary>
    public static int allCamerasCount => s_cameras.Count;

    /// <summary>A copy of the enabled cameras, in enabling order.</summary>
    public static Camera[] allCameras => s_cameras.ToArray();

    /// <summary>Always true: perspective projection is not supported; setting false is refused.</summary>
    public bool orthographic
    {
        get => _orthographic;
        set
        {
            if (!value)
            {
                throw new ArgumentException("Only orthographic cameras are supported.", nameof(value));
            }
            _orthographic = true;
        }
    }

    /// <summary>Half the visible height in world units; must be positive.</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentException($"The orthographic size must be positive, not {value}.", nameof(value));
            }
            _orthographicSize = value;
        }
    }

    /// <summary>Width over height of the view: the camera's pixel rectangle unless set explicitly.</summary>
    public float aspect
    {
        get => _aspect > 0f ? _aspect : pixelHeight > 0 ? pixelWidth / (float)pixelHeight : 1f;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentException($"The aspect must be positive, not {value}.", nameof(value));
            }
            _aspect = value;
        }
    }

    /// <summary>Goes back to the aspect of the camera's pixel rectangle.</summary>
    public void ResetAspect() => _aspect = -1f;

    /// <summary>The camera's rectangle in screen pixels (bottom-left origin).</summary>
    public ScreenRect pixelRect => new(rect.X * Screen.width, rect.Y * Screen.height, rect.Width * Screen.width, rect.Height * Screen.height);

    /// <summary>Width of the camera's rectangle in screen pixels.</summary>
    public int pixelWidth => (int)MathF.Round(rect.Width * Screen.width);

    /// <summary>Height of the camera's rectangle in screen pixels.</summary>
    public int pixelHeight => (int)MathF.Round(rect.Height * Screen.height);

    private Vector3 ToView(Vector3 world)
    {
        var t = transform;
        return Vector3.Transform(world - t.position, Quaternion.Inverse(t.rotation));
    }

    private Vector3 FromView(Vector3 view)
    {
        var t = transform;
        return Vector3.Transform(view, t.rotation) + t.position;
    }

    /// <summary>A world point as a viewport point (0..1 over the camera's rectangle, z = distance in front).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var v = ToView(position);
        var h = _orthographicSize * 2f;
        return new Vector3(v.X / (h * aspect) + 0.5f, v.Y / h + 0.5f, v.Z);
    }

    /// <summary>A viewport point (z = distance in front of the camera) as a world point.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var h = _orthographicSize * 2f;
        return FromView(new Vector3((position.X - 0.5f) * h * aspect, (position.Y - 0.5f) * h, position.Z));
    }

    /// <summary>A world point as a screen point (pixels from the bottom-left, z = distance in front).</summary>
    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>A screen point (pixels from the bottom-left, z = distance in front) as a world point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>A viewport point (0..1 over the camera's rectangle) as screen pixels from the bottom-left.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.X + position.X * r.Width, r.Y + position.Y * r.Height, position.Z);
    }

    /// <summary>Screen pixels from the bottom-left as a viewport point.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var r = pixelRect;
        return new Vector3(r.Width > 0f ? (position.X - r.X) / r.Width : 0f, r.Height > 0f ? (position.Y - r.Y) / r.Height : 0f, position.Z);
    }

    /// <summary>The projection the world pass draws with this frame.</summary>
    internal DrawContext CreateContext()
    {
        var t = transform;
        var view = Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        var r = pixelRect;
        var top = Screen.height - (r.Y + r.Height);
        var viewport = new ScreenRect(r.X, top, r.Width, r.Height);
        return new DrawContext
        {
            WorldToView = view,
            PixelsPerUnit = r.Height / (_orthographicSize * 2f),
            Center = new Vector2(r.X + r.Width * 0.5f, top + r.Height * 0.5f),
            Viewport = viewport,
            Near = nearClipPlane,
            Far = farClipPlane,
        };
    }

    internal static void ResetAll() => s_cameras.Clear();

    internal override void EngineEnable()
    {
        base.EngineEnable();
        if (!s_cameras.Contains(this))
        {
            s_cameras.Add(this);
        }
        Graphics.AddPass(WorldDrawPass.Instance);
    }

    internal override void EngineDisable()
    {
        s_cameras.Remove(this);
        base.EngineDisable();
    }
}
