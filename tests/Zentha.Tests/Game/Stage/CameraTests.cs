/*
 * Covers how the orthographic camera is fitted to the level, how a forced aspect insets the
 * canvas, and how the zoom and shake effects alter the view. StageRig supplies the camera in most
 * tests, and the host is stepped so that the components can act. The zoom and shake tests leave
 * the camera unfitted and give it a size or position by hand, which makes that value the base from
 * which the effect departs and to which it must return. Expected values assume 60 frames a second
 * and a portrait aspect of 9 to 16.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Background;
using Zentha.Game.Level;
using Zentha.Game.Stage;
using Rect = Zentha.Engine.Core.Rect;

namespace Zentha.Tests.Game.Stage;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The view is fitted across the scroll and starts at the level's near edge. A vertical tile 10
    /// wide needs a half height of 5 / 0.5625 = 8.889, and the camera sits that far up so that its
    /// lower edge is at 0. A horizontal tile 10 high needs a half height of 5, and the camera sits
    /// 5 × 16 / 9 = 8.889 to the right so that its left edge is at 0.
    /// </summary>
    [Theory]
    [InlineData(LevelViewType.Horizontal, 40f, 10f, 5f, 8.889f, 0f, 0f, -5f)]
    [InlineData(LevelViewType.Vertical, 10f, 40f, 8.889f, 0f, 8.889f, -5f, 0f)]
    public void TheCameraFitsTheBackgroundAcrossTheScroll(LevelViewType view, float w, float h, float size, float x, float y, float rectX, float rectY)
    {
        StageRig.Background(new BackgroundObject(1) { Background = StageRig.Tile("tile", w, h) });
        var camera = StageRig.Camera(view);
        _host.Step();
        var cam = camera.MainCamera!;
        Assert.Equal(size, cam.orthographicSize, 3);
        Assert.Equal(x, cam.transform.position.X, 3);
        Assert.Equal(y, cam.transform.position.Y, 3);
        Assert.Equal(-30f, cam.transform.position.Z);
        Assert.Equal(1050f, cam.farClipPlane);
        Assert.Equal(rectX, camera.CameraRect.xMin, 3);
        Assert.Equal(rectY, camera.CameraRect.yMin, 3);
        var horizontal = view == LevelViewType.Horizontal;
        Assert.Equal(horizontal ? 17.778f : 10f, camera.CameraRect.width, 2);
        Assert.Equal(horizontal ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait, Screen.orientation);
        Assert.Equal((horizontal, horizontal, !horizontal, !horizontal),
            (Screen.autorotateToLandscapeLeft, Screen.autorotateToLandscapeRight, Screen.autorotateToPortrait, Screen.autorotateToPortraitUpsideDown));
        Assert.Equal(view, LevelController.CurrentView);
    }

    [Fact]
    public void DepthAndFarClipFollowTheLayerSpacingAndAnUnfittedCameraStaysPut()
    {
        var level = new GameObject("level").AddComponent<LevelController>();
        // A spacing of 1 gives a depth of -3 and a far plane of 105, a tenth of the -30 and 1050
        // expected where no spacing is set, so both values scale with it.
        level.SpaceBetween = 1f;
        var fitted = StageRig.Camera(LevelViewType.Vertical, CameraSetOption.Input);
        fitted.CameraField = new Rect(0f, 0f, 9f, 16f);
        _host.Step();
        Assert.Equal((-3f, 105f), (fitted.MainCamera!.transform.position.Z, fitted.MainCamera.farClipPlane));

        // The first world must be gone before a second host is built. The class disposes this same
        // host again after the test, so HeadlessHost.Dispose has to bear a second call.
        _host.Dispose();
        using var host = new HeadlessHost();
        var placed = StageRig.Camera(LevelViewType.Vertical, CameraSetOption.None);
        placed.transform.position = new Vector3(2f, 3f, -10f);
        host.Step();
        // The rectangle is centred on the camera where it was placed: with a half height of 5
        // around y = 3 it starts at -2, and its width is 10 × 0.5625.
        Assert.Equal(new Rect(2f - 5f * 0.5625f, -2f, 10f * 0.5625f, 10f), placed.CameraRect);
    }

    /// <summary>
    /// The screen is 1920 high, so 9 to 16 uses a width of 1080 and 3 to 4 uses 1440. Only the 1440
    /// canvas forced to 9 to 16 has space left over, 360 in all, which becomes 180 on each side.
    /// </summary>
    [Theory]
    [InlineData(VerticalAspect.None, 1080f, 0f)]
    [InlineData(VerticalAspect.Aspect9By16, 1080f, 0f)]
    [InlineData(VerticalAspect.Aspect9By16, 1440f, 360f)]
    [InlineData(VerticalAspect.Aspect3By4, 1440f, 0f)]
    public void AForcedAspectNarrowsTheCanvasBySymmetricEdges(VerticalAspect aspect, float canvasWidth, float unused)
    {
        Screen.SetSize((int)canvasWidth, 1920);
        var camera = new GameObject("cam").AddComponent<OrthographicCamera>();
        camera.Aspect = aspect;
        var canvasObject = new GameObject("hud");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var panel = new GameObject("panel", canvasObject.transform).AddComponent<RectTransform>();
        // Stretched over its parent with zero offsets, the panel's offsets afterwards are exactly
        // the inset that was applied.
        panel.anchorMin = Vector2.Zero;
        panel.anchorMax = Vector2.One;
        panel.offsetMin = Vector2.Zero;
        panel.offsetMax = Vector2.Zero;
        var measured = aspect == VerticalAspect.None ? 0f : camera.GetUnusedSpace(canvas);
        if (aspect == VerticalAspect.None)
        {
            Assert.Equal(0f, camera.FinalAspect);
        }
        else
        {
            Assert.Equal(unused, measured, 1);
        }
        camera.AdujstCanvasToForceAspect(panel, measured);
        Assert.Equal((unused / 2f, -unused / 2f), (panel.offsetMin.X, panel.offsetMax.X));
    }

    /// <summary>
    /// Offset 1 takes the size from 6 to 5, and a speed of 0.5 spreads that over two seconds. After
    /// one second the linear zoom has covered half of the way (5.5), the accelerated one three
    /// quarters (5.25).
    /// </summary>
    [Theory]
    [InlineData(SpeedType.Linear, 5.5f)]
    [InlineData(SpeedType.Accelerate, 5.25f)]
    public void TheZoomShrinksTheViewByItsOffsetWhileNotZooming(SpeedType interpolation, float halfWaySize)
    {
        var camera = StageRig.Camera(LevelViewType.Vertical, CameraSetOption.None);
        var zoom = camera.gameObject.AddComponent<ZoomFX>();
        zoom.Offset = 1f;
        zoom.ZoomInSpeed = 0.5f;
        zoom.ZoomOutSpeed = 0.5f;
        zoom.InterpolateType = interpolation;
        zoom.Zooming = false;
        camera.MainCamera = camera.GetComponent<Camera>();
        camera.MainCamera!.orthographicSize = 6f;
        _host.Step();
        _host.RunSeconds(1f);
        Assert.Equal(halfWaySize, camera.MainCamera.orthographicSize, 1);
        _host.RunSeconds(1.2f);
        Assert.Equal(5f, camera.MainCamera.orthographicSize, 3);
        // The camera's rectangle has to follow the zoom: a size of 5 is a height of 10, and the
        // width is that times the aspect.
        Assert.Equal(10f * camera.MainCamera.aspect, camera.CameraRect.width, 3);
        // Turning Zooming on runs the effect the other way, back to the starting size of 6.
        zoom.Zooming = true;
        _host.RunSeconds(2.1f);
        Assert.Equal(6f, camera.MainCamera.orthographicSize, 3);
    }

    /// <summary>
    /// The limit of 0.32 is 0.8 of the requested strength of 0.4. Samples are split at 0.14 s,
    /// shortly before the fade begins at three quarters of 0.2 s, so the early ones must also show
    /// a visible swing.
    /// </summary>
    [Fact]
    public void AShakeMovesOnlyXAroundTheRestingPlaceThenRestsWhereItWas()
    {
        var camera = StageRig.Camera(LevelViewType.Vertical, CameraSetOption.None);
        camera.transform.position = new Vector3(5f, 2f, -30f);
        var shake = camera.gameObject.AddComponent<CameraShake>();
        Assert.Same(shake, CameraShake.Instance);
        _host.Step();
        shake.Begin(0.2f, 0.4f);
        var early = new List<float>();
        var late = new List<float>();
        var start = Zentha.Engine.Timing.Time.time;
        while (Zentha.Engine.Timing.Time.time - start < 0.19f)
        {
            var p = camera.transform.position;
            Assert.Equal((2f, -30f), (p.Y, p.Z));
            (Zentha.Engine.Timing.Time.time - start < 0.14f ? early : late).Add(p.X - 5f);
            _host.Step();
        }
        // The loop stops just short of the end, and two more frames carry the shake past it so
        // that the camera can be put back.
        _host.Step(2);
        Assert.All(early, x => Assert.InRange(x, -0.32f, 0.32f));
        Assert.Contains(early, x => MathF.Abs(x) > 0.05f);
        Assert.All(late, x => Assert.InRange(x, -0.32f, 0.32f));
        Assert.Equal(new Vector3(5f, 2f, -30f), camera.transform.position);
    }

    [Fact]
    public void AShakeKeepsItsFullStrengthForThreeQuartersThenFadesToNothing()
    {
        var camera = StageRig.Camera(LevelViewType.Vertical, CameraSetOption.None);
        camera.transform.position = new Vector3(0f, 2f, -30f);
        var shake = camera.gameObject.AddComponent<CameraShake>();
        _host.Step();
        // A fixed seed makes the drawn offsets repeatable, which the two checks for a large swing
        // at the end depend on.
        Zentha.Engine.Base.Random.InitState(3);
        // Two seconds at 0.5, of which the camera is given 0.8: 0.4 at full strength.
        const float duration = 2f, full = 0.4f;
        var begun = Zentha.Engine.Timing.Time.time;
        shake.Begin(duration, 0.5f);
        var seen = new List<(float P, float X)>();
        while (Zentha.Engine.Timing.Time.time - begun < duration - 0.01f)
        {
            seen.Add(((Zentha.Engine.Timing.Time.time - begun) / duration, camera.transform.position.X));
            _host.Step();
        }
        // When the camera is seen the shake has already run that frame, so its strength is at most that of the
        // time seen and at least that of a frame later.
        static float Strength(float p) => 1f - Math.Clamp(4f * p - 3f, 0f, 1f);
        // One frame as a share of the whole shake, about 0.0083.
        var step = 1f / 60f / duration;
        // This is the upper bound: at P = 0.875 Strength gives 0.5, so X may not exceed 0.2. The
        // two checks after it are lower bounds, without which a shake that barely moved would
        // pass.
        Assert.All(seen, s => Assert.InRange(MathF.Abs(s.X), 0f, full * Strength(s.P) + 1e-4f));
        Assert.Contains(seen, s => s.P is > 0.5f and < 0.74f && MathF.Abs(s.X) > 0.8f * full);
        Assert.Contains(seen, s => s.P > 0.75f + step && MathF.Abs(s.X) > 0.85f * full * Strength(s.P + step));
    }

    [Fact]
    public void OverlappingShakesAllShakeAroundTheFirstRestingPlaceAndTheLastPutsTheCameraBack()
    {
        var camera = StageRig.Camera(LevelViewType.Horizontal, CameraSetOption.None);
        camera.transform.position = new Vector3(9.6f, 0f, -30f);
        var shake = camera.gameObject.AddComponent<CameraShake>();
        _host.Step();
        shake.Begin(0.3f, 0.4f);
        // The second shake begins while the first still holds the camera off its place. Taking the
        // current X as its centre would leave the camera away from 9.6 at the end.
        _host.Step(5);
        shake.Begin(0.3f, 0.4f);
        for (var i = 0; i < 20; i++)
        {
            // The limit is that of a single shake, 0.8 × 0.4 plus a small margin, so two shakes
            // running together must not add up.
            Assert.InRange(camera.transform.position.X, 9.6f - 0.33f, 9.6f + 0.33f);
            _host.Step();
        }
        _host.Step(10);
        Assert.Equal(new Vector3(9.6f, 0f, -30f), camera.transform.position);
    }

    /// <summary>
    /// The test adds no shake of its own, so reading Instance has to create the object that carries
    /// the name.
    /// </summary>
    [Fact]
    public void ALookupWithoutAShakeMakesOneNamedAfterItsType()
    {
        Assert.Equal("CameraShake", CameraShake.Instance.name);
    }
}
