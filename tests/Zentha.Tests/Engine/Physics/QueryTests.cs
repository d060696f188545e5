/*
 * Checks ray, circle and overlap queries against 2D box and circle colliders whose hit points can
 * be worked out by hand. Box and Circle build one object each and return its collider, and the
 * tests query Physics2D directly without stepping the host. The host field is created before each
 * test and disposed after it, so the objects a test builds exist under a running engine.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;

namespace Zentha.Tests.Engine.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The angle is passed to Quat.RotationZ in degrees, and the layer defaults to Enemy so that a
    /// Player-only mask finds nothing.
    /// </summary>
    private static Collider2D Box(Vector2 at, Vector2 size, float angle = 0f, int layer = Layers.Enemy)
    {
        var go = new GameObject("box") { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        go.transform.rotation = Quat.RotationZ(angle);
        var b = go.AddComponent<BoxCollider2D>();
        b.size = size;
        return b;
    }

    private static Collider2D Circle(Vector2 at, float radius, int layer = Layers.Enemy)
    {
        var go = new GameObject("circle") { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<CircleCollider2D>().radius = radius;
        return go.GetComponent<Collider2D>()!;
    }

    [Fact]
    public void RaycastGivesPointNormalDistanceAndFraction()
    {
        Box(new Vector2(5f, 0f), new Vector2(2f, 2f));
        Circle(new Vector2(0f, -6f), 1f);
        Box(new Vector2(-5f, 0f), new Vector2(2f, 2f), angle: 45f);

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f);
        Assert.True(hit);
        Assert.Equal(new Vector2(4f, 0f), hit.point);
        Assert.Equal(new Vector2(-1f, 0f), hit.normal);
        Assert.Equal(4f, hit.distance, 4);
        Assert.Equal(0.4f, hit.fraction, 4);

        // No length is given here. The circle's top is at -6 + 1 = -5, so the ray travels 5 and
        // the normal points back up.
        var down = Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY);
        Assert.Equal(5f, down.distance, 4);
        Assert.Equal(0f, down.normal.X, 4);
        Assert.Equal(1f, down.normal.Y, 4);

        // A diamond: its corner points at the ray, the face it meets has a diagonal normal.
        var diag = Physics2D.Raycast(new Vector2(-5f, 3f), -Vector2.UnitY, 10f);
        Assert.Equal(3f - MathF.Sqrt(2f), diag.distance, 3);
        // The ray runs straight at the corner, where two faces meet, so either sign of X is
        // accepted.
        Assert.Equal(MathF.Sqrt(0.5f), MathF.Abs(diag.normal.X), 3);
        Assert.Equal(MathF.Sqrt(0.5f), diag.normal.Y, 3);

        // The near face is at x = 4, just beyond 3.9; the next two calls miss because of the layer
        // mask and the zero direction.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 3.9f));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, 1 << Layers.Player));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f));

        // The origin lies inside the box, so the hit is immediate and its normal is the reversed
        // ray direction.
        var inside = Physics2D.Raycast(new Vector2(5f, 0.5f), Vector2.UnitY, 10f);
        Assert.Equal(0f, inside.fraction);
        Assert.Equal(new Vector2(0f, -1f), inside.normal);
    }

    [Fact]
    public void CastsAndOverlapsSeeTransformsMovedSinceTheLastStep()
    {
        var box = Box(new Vector2(5f, 0f), new Vector2(2f, 2f));
        var circle = Circle(new Vector2(0f, 5f), 1f);

        var cast = Physics2D.CircleCast(Vector2.Zero, 0.5f, Vector2.UnitY, 10f);
        Assert.Same(circle, cast.collider);
        // The centre stops where the radii touch: 5 - 1 - 0.5 = 3.5, while the contact point is at
        // y = 4.
        Assert.Equal(3.5f, cast.distance, 3);
        Assert.Equal(new Vector2(0f, 4f), cast.point);
        Assert.Equal(3.5f, cast.centroid.Y, 3);

        // A swept circle grazing a box corner meets the rounded corner, not the square one.
        var corner = Physics2D.CircleCast(new Vector2(0f, 1.3f), 0.5f, Vector2.UnitX, 10f);
        Assert.Same(box, corner.collider);
        // The corner is 0.3 below the path, so contact comes at 4 - sqrt(0.25 - 0.09) = 3.6; a
        // square corner would give 3.5.
        Assert.True(corner.distance > 3.5f && corner.distance < 4f, $"distance {corner.distance}");

        // The gap to the circle's edge is 1.4 - 1 = 0.4, which a radius of 0.7 bridges and 0.3
        // does not.
        Assert.Same(circle, Physics2D.OverlapCircle(new Vector2(0f, 3.6f), 0.7f));
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0f, 3.6f), 0.3f));
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(5.9f, 0.9f)));

        // Only the transform changes, with no step before the queries, so they must pick up the
        // new position themselves.
        box.transform.position = new Vector3(0f, 3.6f, 0f);
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(0f, 3.6f), 0.5f).Length);
        var results = new Collider2D[1];
        // Two colliders overlap but the array has one slot: the count stops at the array's length.
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(new Vector2(0f, 3.6f), 0.5f, results));
        Assert.Same(box, results[0]);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.9f, 0.9f)));
    }
}
