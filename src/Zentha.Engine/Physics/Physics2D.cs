using System.Numerics;

namespace Zentha.Engine.Physics;

/// <summary>
/// Settings of the collision world (gravity, the layer collision matrix, default material) and its
/// queries. Queries see every transform as it is now (moved colliders are brought up to date first) and
/// filter by a layer mask; they hit triggers unless <see cref="queriesHitTriggers"/> is false. Settings go
/// back to their defaults when a host starts a fresh world.
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    public const int AllLayers = -1;

    public const int IgnoreRaycastLayer = 1 << 2;

    private static readonly int[] s_layerMasks = CreateMatrix();
    private static readonly HashSet<long> s_ignoredPairs = new();
    private static SweepHit[] s_sweepBuffer = new SweepHit[16];
    private static Collider2D?[] s_colliderBuffer = new Collider2D?[16];

    /// <summary>Acceleration of bodies with a gravity scale of 1, in units per second squared.</summary>
    public static Vector2 gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Whether queries report trigger colliders (default true).</summary>
    public static bool queriesHitTriggers { get; set; } = true;

    /// <summary>Whether a cast that starts inside a collider reports it (at fraction 0; default true).</summary>
    public static bool queriesStartInColliders { get; set; } = true;

    /// <summary>Bounciness of solid contacts whose colliders and bodies have no material (default 0.5).</summary>
    public static float defaultBounciness { get; set; } = 0.5f;

    /// <summary>Friction of solid contacts whose colliders and bodies have no material (default 0.4).</summary>
    public static float defaultFriction { get; set; } = 0.4f;

    /// <summary>Cell size of the broad-phase grid in world units (about the size of a typical collider).</summary>
    public static float broadPhaseCellSize
    {
        get => CollisionWorld.CellSize;
        set => CollisionWorld.CellSize = value;
    }

    private static int[] CreateMatrix()
    {
        var m = new int[32];
        Array.Fill(m, -1);
        return m;
    }

    internal static void ResetSettings()
    {
        Array.Fill(s_layerMasks, -1);
        s_ignoredPairs.Clear();
        gravity = new Vector2(0f, -9.81f);
        queriesHitTriggers = true;
        queriesStartInColliders = true;
        defaultBounciness = 0.5f;
        defaultFriction = 0.4f;
    }

    private static void CheckLayer(int layer, string name)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentException($"Layer {layer} is outside 0..31.", name);
        }
    }

    /// <summary>Makes colliders on the two layers ignore each other (or interact again). Takes effect at the next step.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        if (ignore)
        {
            s_layerMasks[layer1] &= ~(1 << layer2);
            s_layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            s_layerMasks[layer1] |= 1 << layer2;
            s_layerMasks[layer2] |= 1 << layer1;
        }
    }

    /// <summary>True when colliders on the two layers ignore each other.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1, nameof(layer1));
        CheckLayer(layer2, nameof(layer2));
        return (s_layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that colliders on <paramref name="layer"/> have contacts with.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return s_layerMasks[layer];
    }

    /// <summary>Sets the layers that <paramref name="layer"/> interacts with (the matrix stays symmetric).</summary>
    public static void SetLayerCollisionMask(int layer, int layerMask)
    {
        CheckLayer(layer, nameof(layer));
        for (var other = 0; other < 32; other++)
        {
            IgnoreLayerCollision(layer, other, (layerMask & (1 << other)) == 0);
        }
    }

    internal static bool LayersInteract(int a, int b) => (s_layerMasks[a] & (1 << b)) != 0;

    internal static bool HasIgnoredPairs => s_ignoredPairs.Count > 0;

    internal static bool IsPairIgnored(int idA, int idB) => s_ignoredPairs.Contains(((long)idA << 32) | (uint)idB);

    /// <summary>Makes two particular colliders ignore each other (or interact again).</summary>
    public static void IgnoreCollision(Collider2D collider1, Collider2D collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        var key = PairKeyOf(collider1, collider2);
        if (ignore)
        {
            s_ignoredPairs.Add(key);
            CollisionWorld.EndContact(collider1, collider2);
        }
        else
        {
            s_ignoredPairs.Remove(key);
        }
    }

    /// <summary>True when the two colliders were told to ignore each other.</summary>
    public static bool GetIgnoreCollision(Collider2D collider1, Collider2D collider2) => s_ignoredPairs.Contains(PairKeyOf(collider1, collider2));

    private static long PairKeyOf(Collider2D a, Collider2D b)
    {
        CollisionWorld.EnsureId(a);
        CollisionWorld.EnsureId(b);
        return a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
    }

    /// <summary>Brings every collider up to date with its transform now (queries and steps do this themselves).</summary>
    public static void SyncTransforms() => CollisionWorld.SyncAll();

    /// <summary>True while the two colliders touch (as of the last step).</summary>
    public static bool IsTouching(Collider2D collider1, Collider2D collider2) => CollisionWorld.IsTouching(collider1, collider2);

    /// <summary>True while the collider touches any collider on the layers of the mask.</summary>
    public static bool IsTouchingLayers(Collider2D collider, int layerMask = AllLayers) => CollisionWorld.IsTouchingLayers(collider, layerMask);

    // ---- casts ----

    private static bool PrepareCast(Vector2 origin, Vector2 direction, ref float distance, out Vector2 delta)
    {
        delta = default;
        var len = direction.Length();
        if (!(len > 1e-9f) || !float.IsFinite(len) || !float.IsFinite(origin.X + origin.Y) || float.IsNaN(distance) || distance < 0f)
        {
            return false;
        }
        CollisionWorld.SyncAll();
        if (float.IsPositiveInfinity(distance))
        {
            distance = CollisionWorld.UnboundedReach(origin);
        }
        delta = direction / len * distance;
        return true;
    }

    private static RaycastHit2D ToHit(in SweepHit s, float distance) => new()
    {
        collider = s.Collider,
        point = s.Point,
        normal = s.Normal,
        centroid = s.Centroid,
        fraction = s.Fraction,
        distance = s.Fraction * distance,
    };

    /// <summary>
    /// The first collider on the ray from <paramref name="origin"/> along <paramref name="direction"/> within
    /// <paramref name="distance"/>: point, surface normal, distance and fraction. A miss converts to false.
    /// A zero direction hits nothing.
    /// </summary>
    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!PrepareCast(origin, direction, ref distance, out var delta))
        {
            return default;
        }
        return CollisionWorld.SweepNearest(origin, delta, 0f, layerMask, queriesHitTriggers, queriesStartInColliders, out var hit)
            ? ToHit(hit, distance)
            : default;
    }

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers)
    {
        var d = end - start;
        var len = d.Length();
        return len > 0f ? Raycast(start, d, len, layerMask) : default;
    }

    /// <summary>Every collider on the ray, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        return CastAll(origin, 0f, direction, results, distance, layerMask);
    }

    /// <summary>Every collider on the ray, nearest first (allocates the array).</summary>
    public static RaycastHit2D[] RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        var buffer = new RaycastHit2D[Math.Max(16, CollisionWorld.ColliderCount)];
        var n = CastAll(origin, 0f, direction, buffer, distance, layerMask);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    /// <summary>
    /// Sweeps a circle of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>:
    /// the first collider it touches, with the contact point on that collider, the normal and the circle's centre
    /// (<see cref="RaycastHit2D.centroid"/>) at that moment.
    /// </summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        if (!(radius >= 0f))
        {
            throw new ArgumentException($"A circle cast needs a radius of 0 or more, not {radius}.", nameof(radius));
        }
        if (!PrepareCast(origin, direction, ref distance, out var delta))
        {
            return default;
        }
        return CollisionWorld.SweepNearest(origin, delta, radius, layerMask, queriesHitTriggers, queriesStartInColliders, out var hit)
            ? ToHit(hit, distance)
            : default;
    }

    /// <summary>Every collider a swept circle touches, nearest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f))
        {
            throw new ArgumentException($"A circle cast needs a radius of 0 or more, not {radius}.", nameof(radius));
        }
        return CastAll(origin, radius, direction, results, distance, layerMask);
    }

    private static int CastAll(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results, float distance, int layerMask)
    {
        if (results.Length == 0 || !PrepareCast(origin, direction, ref distance, out var delta))
        {
            return 0;
        }
        if (s_sweepBuffer.Length < results.Length)
        {
            s_sweepBuffer = new SweepHit[results.Length];
        }
        var n = CollisionWorld.SweepAll(origin, delta, radius, layerMask, queriesHitTriggers, queriesStartInColliders, s_sweepBuffer.AsSpan(0, results.Length));
        for (var i = 0; i < n; i++)
        {
            results[i] = ToHit(s_sweepBuffer[i], distance);
        }
        return n;
    }

    // ---- overlaps ----

    private static void CheckRadius(float radius)
    {
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            throw new ArgumentException($"An overlap circle needs a finite radius of 0 or more, not {radius}.", nameof(radius));
        }
    }

    private static Span<Collider2D?> Buffer(int size)
    {
        if (s_colliderBuffer.Length < size)
        {
            s_colliderBuffer = new Collider2D?[size];
        }
        return s_colliderBuffer.AsSpan(0, size);
    }

    /// <summary>A collider overlapping the circle (the oldest when several do), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        CheckRadius(radius);
        CollisionWorld.SyncAll();
        var buffer = Buffer(1);
        return CollisionWorld.OverlapCircle(point, radius, layerMask, queriesHitTriggers, buffer) > 0 ? buffer[0] : null;
    }

    /// <summary>Every collider overlapping the circle, oldest first (allocates the array).</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        CheckRadius(radius);
        CollisionWorld.SyncAll();
        var buffer = Buffer(Math.Max(1, CollisionWorld.ColliderCount));
        var n = CollisionWorld.OverlapCircle(point, radius, layerMask, queriesHitTriggers, buffer);
        var result = new Collider2D[n];
        for (var i = 0; i < n; i++)
        {
            result[i] = buffer[i]!;
        }
        return result;
    }

    /// <summary>Colliders overlapping the circle, oldest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CheckRadius(radius);
        CollisionWorld.SyncAll();
        return CollisionWorld.OverlapCircle(point, radius, layerMask, queriesHitTriggers, results.AsSpan()!);
    }

    /// <summary>A collider containing the point (the oldest when several do), or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = DefaultRaycastLayers)
    {
        CollisionWorld.SyncAll();
        var buffer = Buffer(1);
        return CollisionWorld.OverlapPoint(point, layerMask, queriesHitTriggers, buffer) > 0 ? buffer[0] : null;
    }

    /// <summary>Colliders containing the point, oldest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapPointNonAlloc(Vector2 point, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollisionWorld.SyncAll();
        return CollisionWorld.OverlapPoint(point, layerMask, queriesHitTriggers, results.AsSpan()!);
    }

    /// <summary>A collider overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees, or null.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle, int layerMask = DefaultRaycastLayers)
    {
        CollisionWorld.SyncAll();
        var buffer = Buffer(1);
        return CollisionWorld.OverlapBox(point, size, angle, layerMask, queriesHitTriggers, buffer) > 0 ? buffer[0] : null;
    }

    /// <summary>Colliders overlapping the box, oldest first, into <paramref name="results"/>; returns how many were written.</summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(results);
        CollisionWorld.SyncAll();
        return CollisionWorld.OverlapBox(point, size, angle, layerMask, queriesHitTriggers, results.AsSpan()!);
    }
}
