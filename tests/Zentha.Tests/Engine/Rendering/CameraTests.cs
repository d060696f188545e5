/*
 * Checks the orthographic camera's conversions between world, screen and viewport, and how the
 * main camera is chosen. MakeCamera builds a tagged camera with a given position, half-height and
 * roll. The round-trip test sets the screen size before using it, while the main-camera test
 * relies on the headless host's starting size of 540 by 960.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Engine.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Camera MakeCamera(Vector3 at, float size, float angle = 0f)
    {
        // The tag makes this camera win over untagged ones in Camera.main.
        var go = new GameObject("camera") { tag = Camera.MainCameraTag };
        go.transform.position = at;
        go.transform.rotation = Quat.RotationZ(angle);
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    [Theory]
    [InlineData(540, 960, 0f, 0f, 5f, 0f)]
    [InlineData(960, 540, 3f, -2f, 8.889f, 0f)]
    [InlineData(800, 600, -1f, 4f, 2.5f, 30f)]
    public void WorldAndScreenPointsRoundTrip(int width, int height, float x, float y, float size, float angle)
    {
        Screen.SetSize(width, height);
        var cam = MakeCamera(new Vector3(x, y, -3f), size, angle);
        Assert.Equal(width / (float)height, cam.aspect, 5);

        foreach (var p in new[] { new Vector3(x + 1.5f, y - 2f, 4f), new Vector3(x - 7f, y + 0.25f, 0f) })
        {
            // Screen z carries the distance from the camera, which is what lets the way back
            // restore the point's own z.
            var screen = cam.WorldToScreenPoint(p);
            var back = cam.ScreenToWorldPoint(screen);
            Assert.Equal(p.X, back.X, 3);
            Assert.Equal(p.Y, back.Y, 3);
            Assert.Equal(p.Z, back.Z, 3);
            var viewport = cam.WorldToViewportPoint(p);
            Assert.Equal(p.X, cam.ViewportToWorldPoint(viewport).X, 3);
        }

        // The screen's centre is the camera; its top-right corner is size × aspect across and size up.
        var centre = cam.WorldToScreenPoint(new Vector3(x, y, 0f));
        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
        // The camera sits at z = -3, so a point at z = 0 is 3 in front of it.
        Assert.Equal(3f, centre.Z, 4);
        // A rolled camera turns the corner offset as well, so adding it along the world axes holds
        // only at zero angle.
        if (angle == 0f)
        {
            var corner = cam.ScreenToWorldPoint(new Vector3(width, height, 3f));
            // In the first case this is 0 + 5 × 0.5625 = 2.8125.
            Assert.Equal(x + size * cam.aspect, corner.X, 3);
            Assert.Equal(y + size, corner.Y, 3);
        }
    }

    [Fact]
    public void TheMainCameraIsTheTaggedOneAndTheAspectFollowsTheScreen()
    {
        var first = new GameObject("untagged").AddComponent<Camera>();
        // With no tagged camera present, an enabled untagged one is used.
        Assert.Same(first, Camera.main);
        var tagged = MakeCamera(Vector3.Zero, 5f);
        Assert.Same(tagged, Camera.main);
        Screen.orientation = ScreenOrientation.LandscapeLeft;
        // Turning to landscape swaps the sides, and the existing camera follows without being
        // told.
        Assert.Equal(960f / 540f, tagged.aspect, 5);
        tagged.enabled = false;
        // A disabled camera is passed over even though it has the tag.
        Assert.Same(first, Camera.main);
        Assert.Throws<ArgumentException>(() => first.orthographicSize = 0f);
    }
}
