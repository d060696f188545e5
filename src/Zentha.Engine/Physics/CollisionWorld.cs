using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>
/// The collision world: every enabled collider and body, the broad phase, the live contacts and the
/// queries. One fixed step: bodies integrate, moved colliders are re-placed in the grid, overlapping pairs
/// whose layers interact become contacts (enter, stay; vanished pairs exit), solid contacts with a dynamic
/// body are resolved, then the reports are delivered. Colliders that never move (both on static bodies) do
/// not pair. Nothing is allocated per step once the pools have grown.
/// </summary>
internal static class CollisionWorld
{
    /// <summary>Queries covering more cells than this scan every collider instead of the grid.</summary>
    private const int MaxQueryCells = 256;

    private static Collider2D?[] s_slots = new Collider2D?[256];
    private static Vector4[] s_bounds = new Vector4[256];
    private static int s_slotCount;
    private static readonly Stack<int> s_freeSlots = new(64);
    private static readonly List<Rigidbody2D> s_bodies = new(64);
    private static readonly SpatialGrid s_grid = new(DefaultCellSize);
    private static readonly LongIntMap s_contactMap = new(512);
    private static readonly List<Contact> s_contacts = new(256);
    private static readonly Stack<Contact> s_contactPool = new(256);
    private static readonly List<Contact> s_recycle = new(64);
    private static readonly List<Contact> s_solid = new(64);
    private static readonly List<int> s_candidates = new(64);
    private static ContactEvent[] s_events = new ContactEvent[256];
    private static int s_eventCount;
    private static bool s_dispatching;
    private static int s_step;
    private static int s_queryStamp;
    private static int s_nextId;
    private static float s_lastStep = 0.02f;

    public const float DefaultCellSize = 1.5f;

    /// <summary>Benchmarks compare the grid with an all-pairs broad phase on the same scene.</summary>
    internal static bool UseBruteForce;

    internal static int ColliderCount { get; private set; }

    internal static int ContactCount => s_contacts.Count;

    internal static float CellSize
    {
        get => s_grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentException($"The broad-phase cell size must be positive, not {value}.", nameof(value));
            }
            s_grid.CellSize = value;
            s_grid.Clear();
            for (var i = 0; i < s_slotCount; i++)
            {
                if (s_slots[i] is { } c)
                {
                    c.InGrid = false;
                    s_grid.Insert(c);
                }
            }
        }
    }

    /// <summary>Forgets every collider, body and contact (the world they belonged to is gone).</summary>
    internal static void Reset()
    {
        Array.Clear(s_slots);
        s_slotCount = 0;
        s_freeSlots.Clear();
        s_bodies.Clear();
        s_grid.Clear();
        s_grid.CellSize = DefaultCellSize;
        s_contactMap.Clear();
        foreach (var c in s_contacts)
        {
            c.Alive = false;
        }
        s_contacts.Clear();
        s_recycle.Clear();
        s_solid.Clear();
        Array.Clear(s_events, 0, s_eventCount);
        s_eventCount = 0;
        s_dispatching = false;
        s_step = 0;
        ColliderCount = 0;
        UseBruteForce = false;
    }

    // ---- membership ----

    internal static void EnsureId(Collider2D c)
    {
        if (c.Id == 0)
        {
            c.Id = ++s_nextId;
        }
    }

    internal static void Register(Collider2D c)
    {
        if (c.Slot >= 0 && c.Slot < s_slotCount && s_slots[c.Slot] == c)
        {
            return;
        }
        EnsureId(c);
        int slot;
        if (s_freeSlots.Count > 0)
        {
            slot = s_freeSlots.Pop();
        }
        else
        {
            slot = s_slotCount++;
            if (slot == s_slots.Length)
            {
                Array.Resize(ref s_slots, slot * 2);
                Array.Resize(ref s_bounds, slot * 2);
            }
        }
        s_slots[slot] = c;
        c.Slot = slot;
        ColliderCount++;
        c.Body = c.FindBody();
        c.Body?.Colliders.Add(c);
        c.Layer = c.gameObject.layer;
        c.UpdateShape();
        c.PreviousCenter = c.Center;
        c.EstimatedVelocity = Vector2.Zero;
        s_bounds[slot] = new Vector4(c.AabbMin.X, c.AabbMin.Y, c.AabbMax.X, c.AabbMax.Y);
        c.InGrid = false;
        s_grid.Insert(c);
    }

    internal static void Unregister(Collider2D c)
    {
        var slot = c.Slot;
        if (slot < 0 || slot >= s_slotCount || s_slots[slot] != c)
        {
            c.Slot = -1;
            return;
        }
        s_grid.Remove(c);
        s_slots[slot] = null;
        s_freeSlots.Push(slot);
        c.Slot = -1;
        ColliderCount--;
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        // A collider that goes away ends its contacts, and both sides hear about it.
        for (var i = s_contacts.Count - 1; i >= 0; i--)
        {
            var k = s_contacts[i];
            if (k.A == c || k.B == c)
            {
                QueueExit(k);
                RemoveContact(k);
            }
        }
        if (!s_dispatching)
        {
            Dispatch();
        }
    }

    internal static void RegisterBody(Rigidbody2D body)
    {
        if (body.IsRegistered)
        {
            return;
        }
        body.IsRegistered = true;
        body.BodySlot = s_bodies.Count;
        s_bodies.Add(body);
        ReattachColliders(body.transform);
    }

    internal static void UnregisterBody(Rigidbody2D body)
    {
        if (!body.IsRegistered)
        {
            return;
        }
        body.IsRegistered = false;
        var i = body.BodySlot;
        if (i >= 0 && i < s_bodies.Count && s_bodies[i] == body)
        {
            var last = s_bodies.Count - 1;
            s_bodies[i] = s_bodies[last];
            s_bodies[i].BodySlot = i;
            s_bodies.RemoveAt(last);
        }
        body.BodySlot = -1;
        ReattachColliders(body.transform);
    }

    // A body appearing or leaving changes which body the colliders below it move with.
    private static void ReattachColliders(Transform t)
    {
        var comps = t.gameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c && c.Slot >= 0)
            {
                var body = c.FindBody();
                if (body != c.Body)
                {
                    c.Body?.Colliders.Remove(c);
                    c.Body = body;
                    body?.Colliders.Add(c);
                }
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ReattachColliders(children[i]);
        }
    }

    // ---- synchronisation with transforms ----

    /// <summary>Brings one collider's world shape and grid cells up to date with its transform.</summary>
    internal static void SyncCollider(Collider2D c)
    {
        var t = c.transform;
        if (t.Version != c.TransformVersion || c.ShapeVersion != c.SyncedShapeVersion)
        {
            c.UpdateShape();
            s_bounds[c.Slot] = new Vector4(c.AabbMin.X, c.AabbMin.Y, c.AabbMax.X, c.AabbMax.Y);
            s_grid.Update(c);
        }
        c.Layer = c.gameObject.layer;
    }

    /// <summary>Brings every collider up to date with transforms moved since the last step or query.</summary>
    internal static void SyncAll()
    {
        var slots = s_slots;
        for (var i = 0; i < s_slotCount; i++)
        {
            var c = slots[i];
            if (c is not null)
            {
                SyncCollider(c);
            }
        }
    }

    // ---- the step ----

    internal static void Step(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }
        s_lastStep = dt;
        s_step++;
        var gravity = Physics2D.gravity;
        for (var i = 0; i < s_bodies.Count; i++)
        {
            var b = s_bodies[i];
            if (b.simulated)
            {
                b.Integrate(dt, gravity);
            }
        }
        SyncAll();
        var inv = 1f / dt;
        for (var i = 0; i < s_slotCount; i++)
        {
            if (s_slots[i] is { } c)
            {
                c.EstimatedVelocity = (c.Center - c.PreviousCenter) * inv;
            }
        }

        FindPairs();
        Solve();

        // Pairs not seen this step have come apart.
        for (var i = s_contacts.Count - 1; i >= 0; i--)
        {
            var k = s_contacts[i];
            if (k.SeenStep != s_step)
            {
                QueueExit(k);
                RemoveContact(k);
            }
        }

        // Positions moved by the solver count from here on.
        for (var i = 0; i < s_slotCount; i++)
        {
            if (s_slots[i] is { } c)
            {
                SyncCollider(c);
                c.PreviousCenter = c.Center;
            }
        }
        FillCollisionReports();
        Dispatch();
    }

    private static void FindPairs()
    {
        var slots = s_slots;
        var bounds = s_bounds;
        if (UseBruteForce)
        {
            for (var i = 0; i < s_slotCount; i++)
            {
                if (slots[i] is null)
                {
                    continue;
                }
                var ba = bounds[i];
                for (var j = i + 1; j < s_slotCount; j++)
                {
                    if (slots[j] is null)
                    {
                        continue;
                    }
                    var bb = bounds[j];
                    if (ba.X > bb.Z || bb.X > ba.Z || ba.Y > bb.W || bb.Y > ba.W)
                    {
                        continue;
                    }
                    Consider(slots[i]!, slots[j]!);
                }
            }
            return;
        }

        var grid = s_grid;
        var cells = grid.ActiveCells;
        for (var cell = 0; cell < cells; cell++)
        {
            var n = grid.CountOf(cell);
            if (n < 2)
            {
                continue;
            }
            var items = grid.ItemsOf(cell);
            var key = grid.KeyOf(cell);
            var cx = SpatialGrid.KeyX(key);
            var cy = SpatialGrid.KeyY(key);
            for (var i = 0; i < n - 1; i++)
            {
                var sa = items[i];
                var ba = bounds[sa];
                for (var j = i + 1; j < n; j++)
                {
                    var sb = items[j];
                    var bb = bounds[sb];
                    if (ba.X > bb.Z || bb.X > ba.Z || ba.Y > bb.W || bb.Y > ba.W)
                    {
                        continue;
                    }
                    // A pair sharing several cells is taken only in the cell holding the low corner of its overlap.
                    if (grid.Cell(MathF.Max(ba.X, bb.X)) != cx || grid.Cell(MathF.Max(ba.Y, bb.Y)) != cy)
                    {
                        continue;
                    }
                    Consider(slots[sa]!, slots[sb]!);
                }
            }
        }

        var oversized = grid.Oversized;
        for (var o = 0; o < oversized.Count; o++)
        {
            var so = oversized[o];
            var bo = bounds[so];
            var big = slots[so]!;
            for (var s = 0; s < s_slotCount; s++)
            {
                var other = slots[s];
                if (other is null || s == so || other.Oversized && oversized.IndexOf(s) < o)
                {
                    continue;
                }
                var bb = bounds[s];
                if (bo.X > bb.Z || bb.X > bo.Z || bo.Y > bb.W || bb.Y > bo.W)
                {
                    continue;
                }
                Consider(big, other);
            }
        }
    }

    private static void Consider(Collider2D a, Collider2D b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }
        var ba = a.Body;
        var bb = b.Body;
        if (ba is not null && ba == bb)
        {
            return;
        }
        if (ba is { bodyType: RigidbodyType2D.Static } && bb is { bodyType: RigidbodyType2D.Static })
        {
            return;
        }
        if (ba is { simulated: false } || bb is { simulated: false })
        {
            return;
        }
        if (!Physics2D.LayersInteract(a.Layer, b.Layer) || ReferenceEquals(a.gameObject, b.gameObject))
        {
            return;
        }
        if (Physics2D.HasIgnoredPairs && Physics2D.IsPairIgnored(a.Id, b.Id))
        {
            return;
        }
        if (!ShapeMath.Collide(a, b, out var m))
        {
            return;
        }
        var trigger = a.isTrigger || b.isTrigger;
        var key = PairKey(a.Id, b.Id);
        if (s_contactMap.TryGetValue(key, out var index))
        {
            var k = s_contacts[index];
            if (k.SeenStep == s_step)
            {
                return;
            }
            k.SeenStep = s_step;
            k.Manifold = m;
            k.NormalImpulse = 0f;
            if (k.IsTrigger != trigger)
            {
                // A collider switched between trigger and solid: the old kind of contact ends, the new begins.
                QueueExit(k);
                k.Generation++;
                k.IsTrigger = trigger;
                Queue(ContactEventKind.Enter, k);
            }
            else
            {
                Queue(ContactEventKind.Stay, k);
            }
            return;
        }
        var c = s_contactPool.Count > 0 ? s_contactPool.Pop() : new Contact();
        c.A = a;
        c.B = b;
        c.Key = key;
        c.Alive = true;
        c.Generation++;
        c.IsTrigger = trigger;
        c.SeenStep = s_step;
        c.Manifold = m;
        c.NormalImpulse = 0f;
        c.Index = s_contacts.Count;
        s_contacts.Add(c);
        s_contactMap.Set(key, c.Index);
        Queue(ContactEventKind.Enter, c);
    }

    private static long PairKey(int idA, int idB) => ((long)idA << 32) | (uint)idB;

    private static void RemoveContact(Contact k)
    {
        s_contactMap.Remove(k.Key);
        var i = k.Index;
        var last = s_contacts.Count - 1;
        if (i != last)
        {
            var moved = s_contacts[last];
            s_contacts[i] = moved;
            moved.Index = i;
            s_contactMap.Set(moved.Key, i);
        }
        s_contacts.RemoveAt(last);
        k.Alive = false;
        k.Index = -1;
        k.Generation++;
        s_recycle.Add(k);
    }

    // ---- response ----

    private static Vector2 VelocityOf(Collider2D c)
    {
        var b = c.Body;
        return b is { bodyType: RigidbodyType2D.Dynamic } ? b.velocity : c.EstimatedVelocity;
    }

    private static void Material(Collider2D c, out float bounciness, out float friction)
    {
        var m = c.sharedMaterial ?? c.Body?.sharedMaterial;
        bounciness = m?.bounciness ?? Physics2D.defaultBounciness;
        friction = m?.friction ?? Physics2D.defaultFriction;
    }

    private static void Solve()
    {
        s_solid.Clear();
        for (var i = 0; i < s_contacts.Count; i++)
        {
            var k = s_contacts[i];
            if (k.SeenStep != s_step || k.IsTrigger)
            {
                continue;
            }
            var ia = k.A.Body?.InverseMass ?? 0f;
            var ib = k.B.Body?.InverseMass ?? 0f;
            if (ia + ib > 0f)
            {
                s_solid.Add(k);
            }
        }
        if (s_solid.Count == 0)
        {
            return;
        }
        for (var iteration = 0; iteration < 4; iteration++)
        {
            for (var i = 0; i < s_solid.Count; i++)
            {
                SolveVelocity(s_solid[i]);
            }
        }
        for (var i = 0; i < s_solid.Count; i++)
        {
            Separate(s_solid[i]);
        }
    }

    private static void SolveVelocity(Contact k)
    {
        var a = k.A;
        var b = k.B;
        var ia = a.Body?.InverseMass ?? 0f;
        var ib = b.Body?.InverseMass ?? 0f;
        var n = k.Manifold.Normal;
        var rv = VelocityOf(b) - VelocityOf(a);
        var vn = Vector2.Dot(rv, n);
        if (vn >= 0f)
        {
            return;
        }
        Material(a, out var ea, out var fa);
        Material(b, out var eb, out var fb);
        var e = MathF.Max(ea, eb);
        // Only the first pass restitutes; later passes just stop any remaining approach.
        var j = -(1f + (k.NormalImpulse == 0f ? e : 0f)) * vn / (ia + ib);
        k.NormalImpulse += j;
        var impulse = n * j;
        var t = new Vector2(-n.Y, n.X);
        var vt = Vector2.Dot(rv, t);
        var jt = -vt / (ia + ib);
        var mu = MathF.Sqrt(MathF.Max(0f, fa * fb));
        jt = Math.Clamp(jt, -mu * j, mu * j);
        impulse += t * jt;
        if (ia > 0f)
        {
            a.Body!.ApplyImpulse(-impulse);
        }
        if (ib > 0f)
        {
            b.Body!.ApplyImpulse(impulse);
        }
    }

    private static void Separate(Contact k)
    {
        const float slop = 0.005f;
        const float share = 0.8f;
        var ia = k.A.Body?.InverseMass ?? 0f;
        var ib = k.B.Body?.InverseMass ?? 0f;
        var depth = k.Manifold.Depth - slop;
        if (depth <= 0f)
        {
            return;
        }
        var correction = k.Manifold.Normal * (depth * share / (ia + ib));
        if (ia > 0f)
        {
            var body = k.A.Body!;
            body.position -= correction * ia;
        }
        if (ib > 0f)
        {
            var body = k.B.Body!;
            body.position += correction * ib;
        }
    }

    // ---- reports ----

    private static void Queue(ContactEventKind kind, Contact k)
    {
        if (s_eventCount == s_events.Length)
        {
            Array.Resize(ref s_events, s_eventCount * 2);
        }
        ref var e = ref s_events[s_eventCount++];
        e.Kind = kind;
        e.Trigger = k.IsTrigger;
        e.Contact = k;
        e.Generation = k.Generation;
        e.A = k.A;
        e.B = k.B;
        if (!k.IsTrigger)
        {
            k.ForA ??= new Collision2D(k.B, k.A);
            k.ForB ??= new Collision2D(k.A, k.B);
            e.ForA = k.ForA;
            e.ForB = k.ForB;
        }
        else
        {
            e.ForA = null;
            e.ForB = null;
        }
    }

    private static void QueueExit(Contact k)
    {
        Queue(ContactEventKind.Exit, k);
        if (!k.IsTrigger)
        {
            k.ForA!.collider = k.B;
            k.ForA.otherCollider = k.A;
            k.ForB!.collider = k.A;
            k.ForB.otherCollider = k.B;
        }
    }

    private static void FillCollisionReports()
    {
        for (var i = 0; i < s_eventCount; i++)
        {
            ref var e = ref s_events[i];
            if (e.Trigger || e.Kind == ContactEventKind.Exit || e.Contact.Generation != e.Generation)
            {
                continue;
            }
            var k = e.Contact;
            var m = k.Manifold;
            var va = VelocityOf(k.A);
            var vb = VelocityOf(k.B);
            Fill(k.ForA!, k.B, k.A, -m.Normal, vb - va, in m, k.NormalImpulse);
            Fill(k.ForB!, k.A, k.B, m.Normal, va - vb, in m, k.NormalImpulse);
        }
    }

    private static void Fill(Collision2D report, Collider2D other, Collider2D self, Vector2 normal, Vector2 relative, in Manifold m, float impulse)
    {
        report.collider = other;
        report.otherCollider = self;
        report.relativeVelocity = relative;
        report.enabled = true;
        var p0 = new ContactPoint2D
        {
            point = m.Point0,
            normal = normal,
            separation = -m.Depth,
            collider = other,
            otherCollider = self,
            relativeVelocity = relative,
            normalImpulse = impulse,
        };
        var p1 = p0;
        p1.point = m.Point1;
        report.SetContacts(m.PointCount, p0, p1);
    }

    private static void Dispatch()
    {
        if (s_dispatching)
        {
            return;
        }
        s_dispatching = true;
        try
        {
            // Handlers may end contacts (disable or deactivate colliders); those exits join this same queue.
            for (var i = 0; i < s_eventCount; i++)
            {
                var e = s_events[i];
                if (e.Kind != ContactEventKind.Exit && (!e.Contact.Alive || e.Contact.Generation != e.Generation))
                {
                    continue;
                }
                if (e.Kind == ContactEventKind.Exit && !e.Trigger)
                {
                    e.ForA!.SetContacts(0, default, default);
                    e.ForA.enabled = false;
                    e.ForB!.SetContacts(0, default, default);
                    e.ForB.enabled = false;
                }
                Deliver(e.A, e.B, e.Kind, e.Trigger, e.ForA);
                Deliver(e.B, e.A, e.Kind, e.Trigger, e.ForB);
            }
        }
        finally
        {
            Array.Clear(s_events, 0, s_eventCount);
            s_eventCount = 0;
            s_dispatching = false;
            for (var i = 0; i < s_recycle.Count; i++)
            {
                var k = s_recycle[i];
                k.A = null!;
                k.B = null!;
                s_contactPool.Push(k);
            }
            s_recycle.Clear();
        }
    }

    private static void Deliver(Collider2D self, Collider2D other, ContactEventKind kind, bool trigger, Collision2D? report)
    {
        var go = self.gameObject;
        Raise(go, other, kind, trigger, report);
        // The body's object hears about its child colliders' contacts too.
        var body = self.Body;
        if (body is not null && !ReferenceEquals(body.gameObject, go))
        {
            Raise(body.gameObject, other, kind, trigger, report);
        }
    }

    private static void Raise(GameObject go, Collider2D other, ContactEventKind kind, bool trigger, Collision2D? report)
    {
        if (trigger)
        {
            switch (kind)
            {
                case ContactEventKind.Enter: go.RaiseTriggerEnter(other); break;
                case ContactEventKind.Stay: go.RaiseTriggerStay(other); break;
                default: go.RaiseTriggerExit(other); break;
            }
            return;
        }
        switch (kind)
        {
            case ContactEventKind.Enter: go.RaiseCollisionEnter(report!); break;
            case ContactEventKind.Stay: go.RaiseCollisionStay(report!); break;
            default: go.RaiseCollisionExit(report!); break;
        }
    }

    // ---- contact questions ----

    internal static bool IsTouching(Collider2D a, Collider2D b)
    {
        if (a.Slot < 0 || b.Slot < 0 || a == b)
        {
            return false;
        }
        var key = a.Id < b.Id ? PairKey(a.Id, b.Id) : PairKey(b.Id, a.Id);
        return s_contactMap.TryGetValue(key, out _);
    }

    internal static bool IsTouchingLayers(Collider2D c, int layerMask)
    {
        if (c.Slot < 0)
        {
            return false;
        }
        for (var i = 0; i < s_contacts.Count; i++)
        {
            var k = s_contacts[i];
            if (k.A == c && (layerMask & (1 << k.B.Layer)) != 0 || k.B == c && (layerMask & (1 << k.A.Layer)) != 0)
            {
                return true;
            }
        }
        return false;
    }

    // ---- queries ----

    private static bool Accepts(Collider2D c, int layerMask, bool triggers)
    {
        if ((layerMask & (1 << c.Layer)) == 0 || c.isTrigger && !triggers)
        {
            return false;
        }
        return c.Body is not { simulated: false };
    }

    /// <summary>Fills the candidate list with the slots of colliders whose cells meet the box (each once).</summary>
    private static void Gather(Vector2 min, Vector2 max)
    {
        s_candidates.Clear();
        var stamp = ++s_queryStamp;
        var grid = s_grid;
        var x0 = grid.Cell(min.X);
        var y0 = grid.Cell(min.Y);
        var x1 = grid.Cell(max.X);
        var y1 = grid.Cell(max.Y);
        var cells = ((long)x1 - x0 + 1) * ((long)y1 - y0 + 1);
        if (cells > MaxQueryCells || !float.IsFinite(min.X + min.Y + max.X + max.Y))
        {
            for (var s = 0; s < s_slotCount; s++)
            {
                if (s_slots[s] is not null)
                {
                    s_candidates.Add(s);
                }
            }
            return;
        }
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (!grid.TryGetCell(x, y, out var cell))
                {
                    continue;
                }
                var items = grid.ItemsOf(cell);
                var n = grid.CountOf(cell);
                for (var i = 0; i < n; i++)
                {
                    var c = s_slots[items[i]]!;
                    if (c.QueryStamp != stamp)
                    {
                        c.QueryStamp = stamp;
                        s_candidates.Add(items[i]);
                    }
                }
            }
        }
        var oversized = grid.Oversized;
        for (var i = 0; i < oversized.Count; i++)
        {
            s_candidates.Add(oversized[i]);
        }
    }

    /// <summary>The farthest any collider lies from <paramref name="origin"/>, for casts of unbounded length.</summary>
    private static float ReachFrom(Vector2 origin)
    {
        var reach = 0f;
        for (var s = 0; s < s_slotCount; s++)
        {
            if (s_slots[s] is null)
            {
                continue;
            }
            var b = s_bounds[s];
            var dx = MathF.Max(MathF.Abs(b.X - origin.X), MathF.Abs(b.Z - origin.X));
            var dy = MathF.Max(MathF.Abs(b.Y - origin.Y), MathF.Abs(b.W - origin.Y));
            reach = MathF.Max(reach, dx + dy);
        }
        return reach + 1f;
    }

    /// <summary>
    /// The first collider a circle of <paramref name="radius"/> (0 for a ray) meets moving from
    /// <paramref name="origin"/> by <paramref name="delta"/>; ties go to the older collider.
    /// </summary>
    internal static bool SweepNearest(Vector2 origin, Vector2 delta, float radius, int layerMask, bool triggers, bool startInside, out SweepHit nearest)
    {
        nearest = default;
        var end = origin + delta;
        var pad = new Vector2(radius, radius);
        Gather(Vector2.Min(origin, end) - pad, Vector2.Max(origin, end) + pad);
        var found = false;
        var best = float.MaxValue;
        var bestId = int.MaxValue;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var slot = s_candidates[i];
            var c = s_slots[slot]!;
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }
            var b = s_bounds[slot];
            if (!SegmentMeetsBox(origin, delta, radius, b))
            {
                continue;
            }
            if (!ShapeMath.Sweep(c, origin, delta, radius, out var hit))
            {
                continue;
            }
            if (!startInside && hit.Fraction == 0f && ShapeMath.OverlapsCircle(c, origin, radius))
            {
                continue;
            }
            if (hit.Fraction < best || hit.Fraction == best && c.Id < bestId)
            {
                best = hit.Fraction;
                bestId = c.Id;
                hit.Collider = c;
                nearest = hit;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider a sweep meets, nearest first, written into <paramref name="results"/>; returns the count written.</summary>
    internal static int SweepAll(Vector2 origin, Vector2 delta, float radius, int layerMask, bool triggers, bool startInside, Span<SweepHit> results)
    {
        var end = origin + delta;
        var pad = new Vector2(radius, radius);
        Gather(Vector2.Min(origin, end) - pad, Vector2.Max(origin, end) + pad);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var slot = s_candidates[i];
            var c = s_slots[slot]!;
            if (!Accepts(c, layerMask, triggers) || !SegmentMeetsBox(origin, delta, radius, s_bounds[slot]))
            {
                continue;
            }
            if (!ShapeMath.Sweep(c, origin, delta, radius, out var hit))
            {
                continue;
            }
            if (!startInside && hit.Fraction == 0f && ShapeMath.OverlapsCircle(c, origin, radius))
            {
                continue;
            }
            hit.Collider = c;
            // Insertion keeps the list sorted; beyond the span's end the farthest hits fall off.
            var at = count;
            while (at > 0 && (results[at - 1].Fraction > hit.Fraction || results[at - 1].Fraction == hit.Fraction && results[at - 1].Collider!.Id > c.Id))
            {
                at--;
            }
            if (at >= results.Length)
            {
                continue;
            }
            var move = Math.Min(count, results.Length - 1);
            for (var j = move; j > at; j--)
            {
                results[j] = results[j - 1];
            }
            results[at] = hit;
            count = Math.Min(count + 1, results.Length);
        }
        return count;
    }

    private static bool SegmentMeetsBox(Vector2 o, Vector2 d, float radius, Vector4 b)
    {
        var t0 = 0f;
        var t1 = 1f;
        return SlabRange(o.X, d.X, b.X - radius, b.Z + radius, ref t0, ref t1) && SlabRange(o.Y, d.Y, b.Y - radius, b.W + radius, ref t0, ref t1);
    }

    private static bool SlabRange(float o, float d, float lo, float hi, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-12f)
        {
            return o >= lo && o <= hi;
        }
        var inv = 1f / d;
        var a = (lo - o) * inv;
        var b = (hi - o) * inv;
        if (a > b)
        {
            (a, b) = (b, a);
        }
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    internal static float UnboundedReach(Vector2 origin) => ReachFrom(origin);

    /// <summary>Colliders overlapping a circle, lowest id first, written into <paramref name="results"/>; returns the count.</summary>
    internal static int OverlapCircle(Vector2 center, float radius, int layerMask, bool triggers, Span<Collider2D?> results)
    {
        var pad = new Vector2(radius, radius);
        Gather(center - pad, center + pad);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var c = s_slots[s_candidates[i]]!;
            if (Accepts(c, layerMask, triggers) && ShapeMath.OverlapsCircle(c, center, radius))
            {
                count = InsertById(results, count, c);
            }
        }
        return count;
    }

    /// <summary>Colliders containing a point, lowest id first; returns the count written.</summary>
    internal static int OverlapPoint(Vector2 point, int layerMask, bool triggers, Span<Collider2D?> results)
    {
        Gather(point, point);
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var c = s_slots[s_candidates[i]]!;
            if (Accepts(c, layerMask, triggers) && ShapeMath.ContainsPoint(c, point))
            {
                count = InsertById(results, count, c);
            }
        }
        return count;
    }

    /// <summary>Colliders overlapping a box turned by <paramref name="angle"/> degrees, lowest id first; returns the count written.</summary>
    internal static int OverlapBox(Vector2 center, Vector2 size, float angle, int layerMask, bool triggers, Span<Collider2D?> results)
    {
        var rad = angle * Mathf.Deg2Rad;
        var u = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var v = new Vector2(-u.Y, u.X);
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        var ex = MathF.Abs(u.X) * h.X + MathF.Abs(v.X) * h.Y;
        var ey = MathF.Abs(u.Y) * h.X + MathF.Abs(v.Y) * h.Y;
        Gather(center - new Vector2(ex, ey), center + new Vector2(ex, ey));
        var count = 0;
        for (var i = 0; i < s_candidates.Count; i++)
        {
            var c = s_slots[s_candidates[i]]!;
            if (!Accepts(c, layerMask, triggers))
            {
                continue;
            }
            var hit = c.Kind == ShapeKind.Circle
                ? ShapeMath.CircleBox(c.Center, c.Radius, center, u, v, h, out _)
                : ShapeMath.BoxBox(center, u, v, h, c.Center, c.AxisX, c.AxisY, c.HalfExtents, out _);
            if (hit)
            {
                count = InsertById(results, count, c);
            }
        }
        return count;
    }

    private static int InsertById(Span<Collider2D?> results, int count, Collider2D c)
    {
        var at = count;
        while (at > 0 && results[at - 1]!.Id > c.Id)
        {
            at--;
        }
        if (at >= results.Length)
        {
            return count;
        }
        for (var j = Math.Min(count, results.Length - 1); j > at; j--)
        {
            results[j] = results[j - 1];
        }
        results[at] = c;
        return Math.Min(count + 1, results.Length);
    }

    /// <summary>Every registered collider (for tests and tools).</summary>
    internal static IEnumerable<Collider2D> Colliders()
    {
        for (var i = 0; i < s_slotCount; i++)
        {
            if (s_slots[i] is { } c)
            {
                yield return c;
            }
        }
    }

    internal static float LastStep => s_lastStep;
}
