using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Foundation;
using Rect = Zentha.Engine.Core.Rect;

namespace Zentha.Game.Stage;

/// <summary>
/// The level camera: turns the screen to the level's view, fits an orthographic camera to a designer
/// rectangle or to the main background (start-up stage 2), and publishes the world rectangle it shows.
/// </summary>
public sealed class OrthographicCamera : Singleton<OrthographicCamera>
{
    /// <summary>Camera depth and far clip, in units of the depth between layers.</summary>
    private const float CameraDepthLayers = -3f;
    private const float FarClipLayers = 105f;

    public LevelViewType View;
    public Camera? MainCamera;
    public CameraSetOption CameraFieldOption;
    public Rect CameraField;
    public VerticalAspect Aspect;

    /// <summary>The world rectangle the camera shows; only the camera sets it.</summary>
    public Rect CameraRect { get; private set; }

    public LevelViewType ViewType => View;

    /// <summary>The view of the scene's camera; vertical in a scene without one.</summary>
    public static LevelViewType CurrentView => IsInitialize ? Instance.View : LevelViewType.Vertical;

    public float FinalAspect => AspectToFloat(Aspect);

    /// <summary>The width-to-height ratio of a forced aspect; 0 for none or an unknown value.</summary>
    public static float AspectToFloat(VerticalAspect aspect) => aspect switch
    {
        VerticalAspect.Aspect3By4 => 0.75f,
        VerticalAspect.Aspect4By5 => 0.8f,
        VerticalAspect.Aspect9By16 => 0.5625f,
        VerticalAspect.Aspect10By16 => 0.625f,
        _ => 0f,
    };

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(_instance, this))
        {
            LevelInitializer.Instance.SubscribeToStage(2, InitializeCamera);
        }
    }

    /// <summary>Stage 2: orientation, then the fit.</summary>
    public void InitializeCamera()
    {
        MainCamera ??= GetComponent<Camera>();
        if (MainCamera is null)
        {
            return;
        }
        MainCamera.orthographic = true;
        UpdateCameraRect();
        if (View == LevelViewType.Vertical)
        {
            Screen.orientation = ScreenOrientation.Portrait;
            Screen.autorotateToPortrait = true;
            Screen.autorotateToPortraitUpsideDown = true;
            Screen.autorotateToLandscapeLeft = false;
            Screen.autorotateToLandscapeRight = false;
        }
        else if (View == LevelViewType.Horizontal)
        {
            Screen.orientation = ScreenOrientation.LandscapeLeft;
            Screen.autorotateToLandscapeLeft = true;
            Screen.autorotateToLandscapeRight = true;
            Screen.autorotateToPortrait = false;
            Screen.autorotateToPortraitUpsideDown = false;
        }
        switch (CameraFieldOption)
        {
            case CameraSetOption.Input:
                AdjustCameraToRect(CameraField);
                break;
            case CameraSetOption.MainBackground:
                if (Backdrop.Current is { } backdrop)
                {
                    AdjustCameraToRect(backdrop.BackgroundRect);
                }
                break;
        }
        UpdateCameraRect();
    }

    /// <summary>
    /// Fits the camera so the rectangle fills the screen across the scroll: its full height in a
    /// horizontal level (left edges aligned), its full width in a vertical one (bottom edges aligned).
    /// </summary>
    public void AdjustCameraToRect(Rect rect)
    {
        if (MainCamera is null)
        {
            return;
        }
        if (!(rect.width > 0f) || !(rect.height > 0f))
        {
            Log.Warning($"The level camera cannot be fitted to the empty rectangle {rect}; it stays as placed.");
            return;
        }
        var aspect = MainCamera.aspect;
        var s = PlayField.SpaceBetween;
        var z = CameraDepthLayers * s;
        float size;
        Vector3 position;
        if (View == LevelViewType.Horizontal)
        {
            size = rect.height * 0.5f;
            position = new Vector3(rect.xMin + size * aspect, rect.center.Y, z);
        }
        else
        {
            size = 1f / aspect * rect.width * 0.5f;
            position = new Vector3(rect.center.X, rect.yMin + size, z);
        }
        MainCamera.orthographicSize = size;
        MainCamera.transform.position = position;
        MainCamera.farClipPlane = FarClipLayers * s;
    }

    /// <summary>Recomputes <see cref="CameraRect"/> from the camera's size, aspect and this object's position.</summary>
    public void UpdateCameraRect()
    {
        if (MainCamera is null)
        {
            return;
        }
        var size = MainCamera.orthographicSize;
        var width = 2f * size * MainCamera.aspect;
        var height = 2f * size;
        var p = transform.position;
        CameraRect = new Rect(p.X - width / 2f, p.Y - height / 2f, width, height);
    }

    /// <summary>The width the forced aspect leaves over on a canvas: its width minus its height × <see cref="FinalAspect"/>.</summary>
    public float GetUnusedSpace(Canvas canvas)
    {
        var r = canvas.rectTransform.rect;
        return r.width - r.height * FinalAspect;
    }

    /// <summary>Narrows an interface rectangle symmetrically by <paramref name="unusedWidth"/>.</summary>
    public void AdujstCanvasToForceAspect(RectTransform target, float unusedWidth)
    {
        target.offsetMin = new Vector2(target.offsetMin.X + unusedWidth * 0.5f, target.offsetMin.Y);
        target.offsetMax = new Vector2(target.offsetMax.X - unusedWidth * 0.5f, target.offsetMax.Y);
    }
}
