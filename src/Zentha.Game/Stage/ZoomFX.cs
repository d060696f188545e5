using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Stage;

/// <summary>
/// Breathes the camera: it shrinks the view by <see cref="Offset"/> while <see cref="Zooming"/> is false
/// (the ship stands still) and returns to full size while it is true.
/// </summary>
public sealed class ZoomFX : Singleton<ZoomFX>
{
    private const float MinimumCameraSize = 0.01f;

    public float Offset;
    public float ZoomInSpeed;
    public float ZoomOutSpeed;
    public SpeedType InterpolateType;

    /// <summary>True while the camera zooms out towards its full size.</summary>
    public bool Zooming = true;

    private float _zoomPosition = 1f;
    private float _minCameraSize;
    private float _maxCameraSize;
    private bool _ready;

    public static Camera? MainCamera => OrthographicCamera.IsInitialize ? OrthographicCamera.Instance.MainCamera : null;

    /// <summary>0 fully zoomed in, 1 full size.</summary>
    public float ZoomPosition => _zoomPosition;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(_instance, this))
        {
            LevelInitializer.Instance.SubscribeToStage(4, SetCamera);
        }
    }

    /// <summary>Stage 4: the full size is the fitted camera's; the zoom starts at the small end.</summary>
    public void SetCamera()
    {
        var camera = MainCamera;
        if (camera is null)
        {
            return;
        }
        _maxCameraSize = camera.orthographicSize;
        // A camera cannot show less than nothing: an offset as large as the view zooms in to a sliver.
        _minCameraSize = MathF.Max(MinimumCameraSize, _maxCameraSize - Offset);
        camera.orthographicSize = _minCameraSize;
        _ready = true;
    }

    protected override void Update()
    {
        var camera = MainCamera;
        if (!_ready || camera is null)
        {
            return;
        }
        _zoomPosition += Zooming ? ZoomOutSpeed * Time.deltaTime : -ZoomInSpeed * Time.deltaTime;
        _zoomPosition = Mathf.Clamp01(_zoomPosition);
        camera.orthographicSize = InterpolateType == SpeedType.Accelerate
            ? Math2D.Accp(_minCameraSize, _maxCameraSize, _zoomPosition)
            : Mathf.Lerp(_minCameraSize, _maxCameraSize, _zoomPosition);
        OrthographicCamera.Instance.UpdateCameraRect();
    }
}
