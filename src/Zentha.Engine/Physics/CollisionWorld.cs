/*
 * Ties its static state together by index: a collider's Slot points into the packed arrays, a
 * contact's Index into the contact list and the arrays beside it, and s_pairs leads from two slots
 * to that Index. Colliders come in through Register and leave through Unregister, while
 * RegisterBody and UnregisterBody settle which body they move with. Step runs SyncAll, FindPairs,
 * Solve, the removal of pairs not marked with the current step number, FillCollisionReports and
 * Dispatch, in that order. Consider creates or refreshes contacts, and their reports pass through
 * Queue into s_events, which Dispatch empties. Exits caused outside a dispatch are delivered at
 * once; those caused by a handler join the running queue.
 */
using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Physics;

/// <summary>
/// The collision world: every enabled collider and body, the broad phase, the live contacts and the
/// queries. One fixed step: bodies integrate, moved colliders are re-placed in the grid, overlapping pairs
/// whose layers interact become contacts (enter, stay; vanished pairs exit), solid contacts with a dynamic
/// body are resolved, then the reports are delivered. Colliders that never move (both on static bodies) do
/// not pair. What the broad and narrow phases read (bounds, shape, layer, flags) is kept packed by collider
/// slot, so a step touches few objects. Nothing is allocated per step once the pools have grown.
/// </summary>
internal static partial class CollisionWorld
{
    public const float DefaultCellSize = 2f;

    private const byte TriggerFlag = 1;
    private const byte StaticFlag = 2;
    private const byte UnsimulatedFlag = 4;

    /// <summary>
    /// The arrays from here to s_stepCenters share one index, the collider's slot, and must keep
    /// one length, since only the length of s_slots is checked before they grow. A null entry here
    /// marks a free slot, whose bounds, shape and flags stay behind until the slot is reused.
    /// </summary>
    private static Collider2D?[] s_slots = new Collider2D?[256];
    private static Vector4[] s_bounds = new Vector4[256];
    private static ShapeData[] s_shapes = new ShapeData[256];
    private static int[] s_layers = new int[256];
    private static byte[] s_flags = new byte[256];
    private static Transform?[] s_transforms = new Transform?[256];
    private static int[] s_versions = new int[256];
    private static Vector2[] s_previousCenters = new Vector2[256];
    private static Vector2[] s_stepCenters = new Vector2[256];
    private static int s_slotCount;
    private static readonly Stack<int> s_freeSlots = new(64);
    private static readonly List<Rigidbody2D> s_bodies = new(64);
    private static readonly SpatialGrid s_grid = new(DefaultCellSize);
    private static readonly List<Contact> s_contacts = new(256);
    /// <summary>
    /// Maps a PairKey to the contact's place in s_contacts, so it must be corrected whenever a
    /// contact moves in that list.
    /// </summary>
    private static readonly LongIntMap s_pairs = new(512);
    /// <summary>
    /// Runs beside s_contacts: the number of the step in which each contact was last confirmed. An
    /// entry different from s_step makes Step end the contact.
    /// </summary>
    private static int[] s_contactSeen = new int[256];
    private static bool[] s_contactTrigger = new bool[256];
    private static readonly Stack<Contact> s_contactPool = new(256);
    /// <summary>
    /// Ended contacts wait here until Dispatch finishes, because queued exits still point to them
    /// and to their report objects.
    /// </summary>
    private static readonly List<Contact> s_recycle = new(64);
    private static readonly List<Contact> s_solid = new(64);
    private static ContactEvent[] s_events = new ContactEvent[256];
    private static int s_eventCount;
    private static bool s_dispatching;
    private static int s_step;
    /// <summary>
    /// Reset leaves this counter running, so colliders registered later do not get an id that was
    /// handed out before the reset.
    /// </summary>
    private static int s_nextId;
    /// <summary>
    /// Divisor for velocities derived from movement; it starts above zero so that VelocityOf can be
    /// asked before the first step.
    /// </summary>
    private static float s_lastStep = 0.02f;

    static CollisionWorld()
    {
        // A layer change is rare; hearing of it spares every step a look at every collider's object.
        World.OnLayerChanged += LayerChanged;
    }

    /// <summary>Benchmarks compare the grid with an all-pairs broad phase on the same scene.</summary>
    internal static bool UseBruteForce;

    internal static int ColliderCount { get; private set; }

    internal static int ContactCount => s_contacts.Count;

    internal static float CellSize
    {
        get => s_grid.CellSize;
        set
        {
            // Written as a negated comparison so that NaN is refused too; a plain test for zero or
            // less would let it through.
            if (!(value > 0f) || !float.IsFinite(value))
            {
                throw new ArgumentException($"The broad-phase cell size must be positive, not {value}.", nameof(value));
            }
            s_grid.CellSize = value;
            // Cell membership depends on the cell size, so the grid is emptied and each occupied
            // slot inserted again.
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
        Array.Clear(s_transforms);
        s_slotCount = 0;
        s_freeSlots.Clear();
        s_bodies.Clear();
        s_grid.Clear();
        s_grid.CellSize = DefaultCellSize;
        foreach (var c in s_contacts)
        {
            // Marks the contact as ended for events that still refer to it, since Dispatch checks
            // this before it reports an enter or a stay.
            c.Alive = false;
        }
        s_contacts.Clear();
        s_pairs.Clear();
        s_recycle.Clear();
        s_solid.Clear();
        Array.Clear(s_events, 0, s_eventCount);
        s_eventCount = 0;
        s_dispatching = false;
        s_step = 0;
        ColliderCount = 0;
        UseBruteForce = false;
        IndexChanged();
    }

    // ---- membership ----

    internal static void EnsureId(Collider2D c)
    {
        // Zero means no id yet. Ids outlast slots: they decide which collider is A in a contact
        // and identify pairs told to ignore each other.
        if (c.Id == 0)
        {
            c.Id = ++s_nextId;
        }
    }

    private static void GrowSlots()
    {
        var size = s_slots.Length * 2;
        Array.Resize(ref s_slots, size);
        Array.Resize(ref s_bounds, size);
        Array.Resize(ref s_shapes, size);
        Array.Resize(ref s_layers, size);
        Array.Resize(ref s_flags, size);
        Array.Resize(ref s_transforms, size);
        Array.Resize(ref s_versions, size);
        Array.Resize(ref s_previousCenters, size);
        Array.Resize(ref s_stepCenters, size);
    }

    internal static void Register(Collider2D c)
    {
        // A slot number alone proves nothing: after Reset a collider still carries its old one, so
        // the slot must also hold this very collider.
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
            // With 256 slots in use the new slot is 256, equal to the length, so the arrays double
            // to 512 before anything is written.
            if (slot == s_slots.Length)
            {
                GrowSlots();
            }
        }
        s_slots[slot] = c;
        IndexChanged();
        c.Slot = slot;
        c.CachedTransform = c.transform;
        c.Owner = c.gameObject;
        c.TouchingCount = 0;
        ColliderCount++;
        // The body must be known before RefreshFlags, which reads its type and simulated state,
        // and the transform must be stored before Place, which reads it by slot.
        c.Body = c.FindBody();
        c.Body?.Colliders.Add(c);
        c.Layer = c.Owner.layer;
        s_layers[slot] = c.Layer;
        s_transforms[slot] = c.CachedTransform;
        RefreshFlags(c);
        Place(c);
        // Both centres start at the present position. Otherwise a reused slot would give its new
        // collider a velocity measured from where the former occupant stood.
        s_previousCenters[slot] = c.Shape.Center;
        s_stepCenters[slot] = c.Shape.Center;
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
        // A collider that goes away ends its contacts, and both sides hear about it.
        while (c.TouchingCount > 0)
        {
            // Taking the last entry spares Detach from moving another one, and RemoveContact
            // shortens the list each time, which ends the loop.
            var k = c.Touching[c.TouchingCount - 1];
            QueueExit(k);
            RemoveContact(k);
        }
        s_slots[slot] = null;
        s_transforms[slot] = null;
        s_freeSlots.Push(slot);
        IndexChanged();
        c.Slot = -1;
        ColliderCount--;
        c.Body?.Colliders.Remove(c);
        c.BigContacts = null;
        // When a dispatch is already running, its loop reaches the exits queued above; otherwise
        // they are delivered here, before the caller goes on.
        if (!s_dispatching)
        {
            Dispatch();
        }
        // Cleared after the dispatch above, because Deliver reads the body to find the second
        // object to tell.
        c.Body = null;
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
            // Removal by swap: the last body fills the gap and takes over its index, so the order
            // of s_bodies is not kept.
            s_bodies[i] = s_bodies[last];
            s_bodies[i].BodySlot = i;
            s_bodies.RemoveAt(last);
        }
        // Must follow the swap: when the body is itself the last one, the swap has just written
        // its old index back.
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
                // Colliders whose body stays the same keep their contacts. For the others the
                // flags are rebuilt, since the static and unsimulated bits come from the body, and
                // contacts inside the new body end.
                if (body != c.Body)
                {
                    c.Body?.Colliders.Remove(c);
                    c.Body = body;
                    body?.Colliders.Add(c);
                    RefreshFlags(c);
                    EndContactsWithin(c);
                }
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            ReattachColliders(children[i]);
        }
    }

    // Colliders that now move as one body no longer touch each other.
    private static void EndContactsWithin(Collider2D c)
    {
        // Without this check two colliders with no body would compare as null equal to null and
        // count as one body.
        if (c.Body is null)
        {
            return;
        }
        // Walks backwards because Detach fills a gap with the last entry, which this order has
        // already looked at.
        for (var i = c.TouchingCount - 1; i >= 0; i--)
        {
            var k = c.Touching[i];
            var other = ReferenceEquals(k.A, c) ? k.B : k.A;
            if (other.Body == c.Body)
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

    /// <summary>Ends the contact between two colliders now, if they have one (they were told to ignore each other).</summary>
    internal static void EndContact(Collider2D a, Collider2D b)
    {
        if (a.Slot < 0 || b.Slot < 0 || Find(a, b) is not { } k)
        {
            return;
        }
        QueueExit(k);
        RemoveContact(k);
        if (!s_dispatching)
        {
            Dispatch();
        }
    }

    /// <summary>Copies a collider's trigger flag and body kind into the packed data; called when either changes.</summary>
    internal static void RefreshFlags(Collider2D c)
    {
        var slot = c.Slot;
        if (slot < 0 || slot >= s_slotCount || s_slots[slot] != c)
        {
            return;
        }
        // Rebuilt from nothing each time: a trigger on a static body gives 1 | 2 = 3. A collider
        // without a body gets neither the static nor the unsimulated bit, so it can still pair
        // with a collider on a static body.
        byte f = 0;
        if (c.isTrigger)
        {
            f |= TriggerFlag;
        }
        if (c.Body is { } b)
        {
            if (b.bodyType == RigidbodyType2D.Static)
            {
                f |= StaticFlag;
            }
            if (!b.simulated)
            {
                f |= UnsimulatedFlag;
            }
        }
        s_flags[slot] = f;
    }

    /// <summary>A collider's shape parameters changed: it is re-placed at the next synchronisation.</summary>
    internal static void ShapeChanged(Collider2D c)
    {
        var slot = c.Slot;
        if (slot >= 0 && slot < s_slotCount && s_slots[slot] == c)
        {
            // Serves as a version that differs from the transform's, so SyncAll or SyncCollider
            // places the collider again even though its transform did not move.
            s_versions[slot] = int.MinValue;
        }
    }

    private static void LayerChanged(GameObject go)
    {
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider2D c)
            {
                // The collider's own copy is updated even when it is not registered; the packed
                // copy only when it really holds its slot, which may by now belong to another
                // collider.
                c.Layer = go.layer;
                if (c.Slot >= 0 && c.Slot < s_slotCount && s_slots[c.Slot] == c)
                {
                    s_layers[c.Slot] = go.layer;
                    IndexChanged();
                }
            }
        }
    }

    // ---- synchronisation with transforms ----

    private static void Place(Collider2D c)
    {
        var slot = c.Slot;
        // UpdateShape comes first, since the shape, bounds and version copied below are read from
        // its results. Bounds are packed as low X, low Y, high X, high Y. The grid is not touched
        // here, so callers follow up with Insert or Update.
        c.UpdateShape(s_transforms[slot]!);
        s_shapes[slot] = c.Shape;
        s_bounds[slot] = new Vector4(c.AabbMin.X, c.AabbMin.Y, c.AabbMax.X, c.AabbMax.Y);
        s_versions[slot] = c.TransformVersion;
        IndexPlaced(slot);
    }

    /// <summary>Brings one collider's world shape and grid cells up to date with its transform.</summary>
    internal static void SyncCollider(Collider2D c)
    {
        var slot = c.Slot;
        // Expects a collider that holds a slot; the transform of a freed slot is null.
        if (s_transforms[slot]!.Version != s_versions[slot])
        {
            Place(c);
            s_grid.Update(c);
        }
    }

    /// <summary>Brings every collider up to date with transforms moved since the last step or query.</summary>
    internal static void SyncAll()
    {
        var transforms = s_transforms;
        var versions = s_versions;
        for (var i = 0; i < s_slotCount; i++)
        {
            var t = transforms[i];
            // Only the version number is read for a collider that did not move. A null transform
            // marks a free slot.
            if (t is not null && t.Version != versions[i])
            {
                var c = s_slots[i]!;
                Place(c);
                s_grid.Update(c);
            }
        }
    }

    // ---- the step ----

    internal static void Step(float dt)
    {
        // A zero step would make VelocityOf divide by zero, so nothing is done, not even
        // delivering queued events.
        if (dt <= 0f)
        {
            return;
        }
        s_lastStep = dt;
        // Raised before the pairs are searched, so a mark equal to s_step means confirmed in this
        // step and older marks need no clearing.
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
        // Runs after the bodies have integrated, so the centres, grid cells and pairs below see
        // their new positions.
        SyncAll();
        // Where each collider was at the last step gives the velocity of those moved by their transform.
        for (var i = 0; i < s_slotCount; i++)
        {
            // Shifts the history by one step. A centre going from 1.0 to 1.1 in a step of 0.02
            // gives VelocityOf 0.1 / 0.02 = 5 units per second.
            s_previousCenters[i] = s_stepCenters[i];
            s_stepCenters[i] = s_shapes[i].Center;
        }

        FindPairs();
        Solve();

        // Pairs not seen this step have come apart.
        for (var i = s_contacts.Count - 1; i >= 0; i--)
        {
            // Going backwards matters: RemoveContact moves the last contact into the gap, and that
            // one has already been checked.
            if (s_contactSeen[i] != s_step)
            {
                var k = s_contacts[i];
                QueueExit(k);
                RemoveContact(k);
            }
        }

        // Bodies the solver pushed apart are re-placed for the queries that follow.
        for (var i = 0; i < s_solid.Count; i++)
        {
            var k = s_solid[i];
            // Has to come before Dispatch, which clears A and B of ended contacts and runs
            // handlers that may take colliders away.
            if (k.A.Slot >= 0)
            {
                SyncCollider(k.A);
            }
            if (k.B.Slot >= 0)
            {
                SyncCollider(k.B);
            }
        }
        // Filled after Solve, so the reports carry the summed impulse and, for dynamic bodies, the
        // velocities after the collision response.
        FillCollisionReports();
        Dispatch();
    }

    private static void FindPairs()
    {
        var bounds = s_bounds;
        if (UseBruteForce)
        {
            for (var i = 0; i < s_slotCount; i++)
            {
                if (s_slots[i] is null)
                {
                    continue;
                }
                var ba = bounds[i];
                for (var j = i + 1; j < s_slotCount; j++)
                {
                    var bb = bounds[j];
                    // Bounds that merely touch still count as overlapping, since only a strict gap
                    // rejects. Freed slots keep their last bounds, hence the null check at the
                    // end.
                    if (ba.X > bb.Z || bb.X > ba.Z || ba.Y > bb.W || bb.Y > ba.W || s_slots[j] is null)
                    {
                        continue;
                    }
                    Consider(i, j);
                }
            }
            return;
        }

        var grid = s_grid;
        var cells = grid.ActiveCells;
        var pool = grid.Pool;
        var minCellX = grid.MinCellX;
        var minCellY = grid.MinCellY;
        for (var cell = 0; cell < cells; cell++)
        {
            var n = grid.CountOf(cell);
            if (n < 2)
            {
                continue;
            }
            var start = grid.OffsetOf(cell);
            var key = grid.KeyOf(cell);
            // This cell's coordinates, compared below with the low corner of the pair. With first
            // cells (0, 0) and (1, 0) a pair is taken in cell (1, 0) only, even if both colliders
            // also cover (1, 1).
            var cx = SpatialGrid.KeyX(key);
            var cy = SpatialGrid.KeyY(key);
            for (var i = 0; i < n - 1; i++)
            {
                var sa = pool[start + i];
                var ba = bounds[sa];
                for (var j = i + 1; j < n; j++)
                {
                    var sb = pool[start + j];
                    var bb = bounds[sb];
                    if (ba.X > bb.Z || bb.X > ba.Z || ba.Y > bb.W || bb.Y > ba.W)
                    {
                        continue;
                    }
                    // A pair sharing several cells is taken only in the cell holding the low corner of its overlap:
                    // the later of the two colliders' first cells, either way.
                    if (Math.Max(minCellX[sa], minCellX[sb]) != cx || Math.Max(minCellY[sa], minCellY[sb]) != cy)
                    {
                        continue;
                    }
                    Consider(sa, sb);
                }
            }
        }

        // Oversized colliders are kept out of the grid, so each one is tested against every slot.
        var oversized = grid.Oversized;
        for (var o = 0; o < oversized.Count; o++)
        {
            var so = oversized[o];
            var bo = bounds[so];
            var big = s_slots[so]!;
            var known = BigContactsOf(big);
            for (var s = 0; s < s_slotCount; s++)
            {
                var bb = bounds[s];
                if (s == so || bo.X > bb.Z || bb.X > bo.Z || bo.Y > bb.W || bb.Y > bo.W)
                {
                    continue;
                }
                // A field-sized trigger touches nearly everything every step: its lasting contacts are
                // found by partner slot rather than by hashing the pair.
                var index = known[s] - 1;
                // The short way is open only when no one listens for trigger stays, because it
                // queues nothing. If the checks inside fail, the contact is left unmarked and Step
                // ends it.
                if (index >= 0 && s_contactTrigger[index] && !StayListeners.Any(true))
                {
                    var f = s_flags[so] | s_flags[s];
                    if ((f & TriggerFlag) != 0 && (f & UnsimulatedFlag) == 0 && Physics2D.LayersInteract(s_layers[so], s_layers[s])
                        && ShapeMath.Overlap(in s_shapes[so], in s_shapes[s]))
                    {
                        s_contactSeen[index] = s_step;
                    }
                    continue;
                }
                var other = s_slots[s];
                // Two oversized colliders meet twice in these loops, once from each side; the pair
                // is skipped when the other one stands earlier in the list and has already taken
                // it.
                if (other is null || other.Oversized && oversized.IndexOf(s) < o)
                {
                    continue;
                }
                Consider(so, s);
            }
        }
    }

    // Contact index + 1 by partner slot, for a collider kept out of the grid; built when first needed.
    private static int[] BigContactsOf(Collider2D big)
    {
        var table = big.BigContacts;
        // A table shorter than the slots in use dates from before the arrays grew. It is rebuilt
        // from the collider's own contact list.
        if (table is not null && table.Length >= s_slotCount)
        {
            return table;
        }
        table = new int[s_slots.Length];
        for (var i = 0; i < big.TouchingCount; i++)
        {
            var k = big.Touching[i];
            var other = ReferenceEquals(k.A, big) ? k.B : k.A;
            // Stored one higher than the index, so the zeros of a new array already mean no
            // contact.
            table[other.Slot] = k.Index + 1;
        }
        big.BigContacts = table;
        return table;
    }

    private static void NoteBig(Contact k, int value)
    {
        // The unsigned comparison refuses a negative slot and one past the end in a single test. A
        // slot beyond the table can be passed over, because BigContactsOf rebuilds a table that is
        // too short before using it.
        if (k.A.BigContacts is { } ta && (uint)k.B.Slot < (uint)ta.Length)
        {
            ta[k.B.Slot] = value;
        }
        if (k.B.BigContacts is { } tb && (uint)k.A.Slot < (uint)tb.Length)
        {
            tb[k.A.Slot] = value;
        }
    }

    /// <summary>
    /// The lower slot goes in the upper half, so (3, 7) and (7, 3) give the same key. A key stays
    /// valid for the life of its contact, as a slot is freed only after its contacts are gone.
    /// </summary>
    private static long PairKey(int sa, int sb) => sa < sb ? ((long)sa << 32) | (uint)sb : ((long)sb << 32) | (uint)sa;

    private static void Consider(int sa, int sb)
    {
        // The packed data rejects most pairs, and keeps most lasting trigger contacts, without reading any collider object.
        var fa = s_flags[sa];
        var fb = s_flags[sb];
        // Returning here for a pair that already has a contact leaves it unmarked, so changing a
        // layer or a body's type ends the contact in the same step.
        if (((fa | fb) & UnsimulatedFlag) != 0 || (fa & fb & StaticFlag) != 0 || !Physics2D.LayersInteract(s_layers[sa], s_layers[sb]))
        {
            return;
        }
        if (!ShapeMath.Overlap(in s_shapes[sa], in s_shapes[sb]))
        {
            return;
        }
        var trigger = ((fa | fb) & TriggerFlag) != 0;
        var key = PairKey(sa, sb);
        if (s_pairs.TryGetValue(key, out var index))
        {
            // The pair was already handled in this step; going on could queue a second stay.
            if (s_contactSeen[index] == s_step)
            {
                return;
            }
            s_contactSeen[index] = s_step;
            if (trigger && s_contactTrigger[index] && !StayListeners.Any(true))
            {
                return;
            }
            Lasting(s_contacts[index], trigger, sa, sb);
            return;
        }
        var a = s_slots[sa]!;
        var b = s_slots[sb]!;
        // A is the collider with the lower id, whatever the slots or the order of discovery. The
        // slots are swapped along with the colliders, so the manifold's normal runs from A to B.
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
            (sa, sb) = (sb, sa);
        }
        // Parts of one body, or colliders on one object, do not collide. The pattern requires a
        // body, so two colliders without one are not taken for a shared body.
        if (a.Body is { } ba && ba == b.Body || ReferenceEquals(a.Owner, b.Owner))
        {
            return;
        }
        if (Physics2D.HasIgnoredPairs && Physics2D.IsPairIgnored(a.Id, b.Id))
        {
            return;
        }
        Manifold m = default;
        // Triggers need no manifold and keep the default one. Solid shapes that overlap only at
        // the edge may yield none, and then no contact is made.
        if (!trigger && !ShapeMath.Collide(in s_shapes[sa], in s_shapes[sb], out m))
        {
            return;
        }
        var c = s_contactPool.Count > 0 ? s_contactPool.Pop() : new Contact();
        c.A = a;
        c.B = b;
        c.Key = key;
        c.Alive = true;
        // The count carries on through the pool, so an event queued for an earlier use of this
        // object no longer matches it.
        c.Generation++;
        c.IsTrigger = trigger;
        c.Manifold = m;
        c.NormalImpulse = 0f;
        c.Index = s_contacts.Count;
        s_contacts.Add(c);
        // Contacts are added one at a time, so a single doubling is enough, and both arrays grow
        // together.
        if (c.Index >= s_contactSeen.Length)
        {
            Array.Resize(ref s_contactSeen, s_contactSeen.Length * 2);
            Array.Resize(ref s_contactTrigger, s_contactTrigger.Length * 2);
        }
        s_contactSeen[c.Index] = s_step;
        s_contactTrigger[c.Index] = trigger;
        s_pairs.Set(key, c.Index);
        // Each collider remembers the contact, and the contact remembers its place in both lists,
        // so Detach needs no search.
        c.IndexInA = Attach(a, c);
        c.IndexInB = Attach(b, c);
        NoteBig(c, c.Index + 1);
        Queue(ContactEventKind.Enter, c);
    }

    /// <summary>A contact found again this step: a stay, or an exit and enter when its kind changed.</summary>
    private static void Lasting(Contact k, bool trigger, int sa, int sb)
    {
        var a = k.A;
        var b = k.B;
        if (!trigger)
        {
            // The slots arrive in the order of discovery; they are put in the contact's order so
            // that the normal keeps pointing from A to B.
            if (a.Slot != sa)
            {
                (sa, sb) = (sb, sa);
            }
            if (!ShapeMath.Collide(in s_shapes[sa], in s_shapes[sb], out var m))
            {
                // Touching only at the edge: solid contacts need some overlap; let it lapse.
                s_contactSeen[k.Index] = s_step - 1;
                return;
            }
            k.Manifold = m;
        }
        // Starts the step's sum afresh; SolveVelocity also takes zero as the sign that bounce has
        // not been applied yet.
        k.NormalImpulse = 0f;
        if (k.IsTrigger != trigger)
        {
            // A collider switched between trigger and solid: the old kind of contact ends, the new begins.
            QueueExit(k);
            // Follows QueueExit, which had to copy the old kind and generation. From here on,
            // older enter and stay events of this contact are dropped, while exits are still
            // delivered.
            k.Generation++;
            k.IsTrigger = trigger;
            s_contactTrigger[k.Index] = trigger;
            Queue(ContactEventKind.Enter, k);
        }
        else if (StayListeners.Any(trigger) && (StayListeners.Wants(a, trigger) || StayListeners.Wants(b, trigger)))
        {
            Queue(ContactEventKind.Stay, k);
        }
    }

    // Each collider lists its own contacts; the shorter list of the two finds a pair quickly.
    private static Contact? Find(Collider2D a, Collider2D b)
    {
        var s = a.TouchingCount <= b.TouchingCount ? a : b;
        var list = s.Touching;
        for (var i = 0; i < s.TouchingCount; i++)
        {
            var k = list[i];
            if (ReferenceEquals(k.A, a) && ReferenceEquals(k.B, b) || ReferenceEquals(k.A, b) && ReferenceEquals(k.B, a))
            {
                return k;
            }
        }
        return null;
    }

    private static int Attach(Collider2D c, Contact k)
    {
        if (c.TouchingCount == c.Touching.Length)
        {
            Array.Resize(ref c.Touching, c.Touching.Length * 2);
        }
        c.Touching[c.TouchingCount] = k;
        return c.TouchingCount++;
    }

    private static void Detach(Collider2D c, int index)
    {
        // Removal by swap: taking index 1 from four contacts moves the one at index 3 there, and
        // its IndexInA or IndexInB is corrected, depending on which side this collider is.
        var last = --c.TouchingCount;
        if (index != last)
        {
            var moved = c.Touching[last];
            c.Touching[index] = moved;
            if (ReferenceEquals(moved.A, c))
            {
                moved.IndexInA = index;
            }
            else
            {
                moved.IndexInB = index;
            }
        }
        c.Touching[last] = null!;
    }

    private static void RemoveContact(Contact k)
    {
        NoteBig(k, 0);
        Detach(k.A, k.IndexInA);
        Detach(k.B, k.IndexInB);
        s_pairs.Remove(k.Key);
        var i = k.Index;
        var last = s_contacts.Count - 1;
        // The last contact fills the gap, and whatever knows it by index must follow: its Index,
        // both parallel arrays, the pair map and the tables of oversized colliders.
        if (i != last)
        {
            var moved = s_contacts[last];
            s_contacts[i] = moved;
            moved.Index = i;
            s_contactSeen[i] = s_contactSeen[last];
            s_contactTrigger[i] = s_contactTrigger[last];
            s_pairs.Set(moved.Key, i);
            NoteBig(moved, i + 1);
        }
        s_contacts.RemoveAt(last);
        k.Alive = false;
        k.Index = -1;
        // Makes enter and stay events still in the queue stale, so neither FillCollisionReports
        // nor Dispatch uses them.
        k.Generation++;
        s_recycle.Add(k);
    }

    // ---- response ----

    private static Vector2 VelocityOf(Collider2D c)
    {
        var b = c.Body;
        if (b is { bodyType: RigidbodyType2D.Dynamic })
        {
            return b.velocity;
        }
        var slot = c.Slot;
        // Whatever is not on a dynamic body moves by its transform, so its velocity is the way its
        // centre went during the last step. Turning about that centre adds nothing.
        return slot >= 0 ? (s_stepCenters[slot] - s_previousCenters[slot]) / s_lastStep : Vector2.Zero;
    }

    private static void Material(Collider2D c, out float bounciness, out float friction)
    {
        // The collider's own material comes first, then the body's, then the project-wide
        // defaults.
        var m = c.sharedMaterial ?? c.Body?.sharedMaterial;
        bounciness = m?.bounciness ?? Physics2D.defaultBounciness;
        friction = m?.friction ?? Physics2D.defaultFriction;
    }

    private static void Solve()
    {
        s_solid.Clear();
        for (var i = 0; i < s_contacts.Count; i++)
        {
            if (s_contactSeen[i] != s_step || s_contactTrigger[i])
            {
                continue;
            }
            var k = s_contacts[i];
            var ia = k.A.Body?.InverseMass ?? 0f;
            var ib = k.B.Body?.InverseMass ?? 0f;
            // Keeps only contacts where something can be moved. It also guarantees that the sum of
            // inverse masses, by which SolveVelocity and Separate divide, is above zero.
            if (ia + ib > 0f)
            {
                s_solid.Add(k);
            }
        }
        if (s_solid.Count == 0)
        {
            return;
        }
        // Correcting one contact can bring a neighbour back into approach, as in a stack, so the
        // list is gone through several times. Positions are corrected once, after the velocities.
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
        // The normal points from A to B, so a negative value means the two approach; pairs at rest
        // or moving apart get no impulse.
        if (vn >= 0f)
        {
            return;
        }
        Material(a, out var ea, out var fa);
        Material(b, out var eb, out var fb);
        // The bouncier side decides. For A with inverse mass 1 hitting an immovable B at speed 4
        // with bounciness 0.5, the impulse is 1.5 * 4 / 1 = 6, which turns 4 into -2, half the
        // speed back.
        var e = MathF.Max(ea, eb);
        // Only the first pass restitutes; later passes just stop any remaining approach.
        var j = -(1f + (k.NormalImpulse == 0f ? e : 0f)) * vn / (ia + ib);
        k.NormalImpulse += j;
        var impulse = n * j;
        var t = new Vector2(-n.Y, n.X);
        var vt = Vector2.Dot(rv, t);
        // The impulse that would stop all sliding, limited below to the friction the normal
        // impulse can supply.
        var jt = -vt / (ia + ib);
        // Geometric mean of both frictions: 0.4 and 0.9 give 0.6. The lower limit of zero keeps a
        // negative product out of the square root.
        var mu = MathF.Sqrt(MathF.Max(0f, fa * fb));
        // Math.Clamp throws when its lower bound is above the upper one, so j must not be
        // negative; an approaching pair with bounciness of zero or more satisfies that.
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
        // A little overlap is left on purpose: pushed fully apart, resting shapes would lose their
        // contact and then enter again.
        var depth = k.Manifold.Depth - slop;
        if (depth <= 0f)
        {
            return;
        }
        // Shared out by inverse mass. A depth of 0.105 leaves 0.1, of which 0.08 is corrected;
        // with equal masses each side moves 0.04, and an immovable partner leaves the whole way to
        // the other.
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
        // Kind, trigger state, generation and colliders are copied, so the event keeps what was
        // true when it was queued even if the contact changes afterwards.
        e.Kind = kind;
        e.Trigger = k.IsTrigger;
        e.Contact = k;
        e.Generation = k.Generation;
        e.A = k.A;
        e.B = k.B;
        if (!k.IsTrigger)
        {
            // The reports are made once and stay with the contact through the pool, so a reused
            // one names its former colliders until Fill or QueueExit sets them. In ForA the other
            // collider is B, in ForB it is A.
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
            // FillCollisionReports passes over exits, so the colliders are named here.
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
            // Triggers carry no report, exits are handled elsewhere, and a changed generation
            // means the contact has ended or switched kind since the event was queued.
            if (e.Trigger || e.Kind == ContactEventKind.Exit || e.Contact.Generation != e.Generation)
            {
                continue;
            }
            var k = e.Contact;
            var m = k.Manifold;
            var va = VelocityOf(k.A);
            var vb = VelocityOf(k.B);
            // Each side gets the normal pointing towards itself and the other's velocity relative
            // to its own, so the two reports have opposite signs.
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
        // Both points are handed over, and PointCount says how many of them count.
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
                // Copied rather than taken by reference, because a handler may queue exits that
                // replace the array. The loop's count is read anew each time, so those exits are
                // reached too.
                var e = s_events[i];
                // An earlier handler may have ended this contact, and an enter or stay would then
                // be untrue. Exits are delivered in any case.
                if (e.Kind != ContactEventKind.Exit && (!e.Contact.Alive || e.Contact.Generation != e.Generation))
                {
                    continue;
                }
                if (e.Kind == ContactEventKind.Exit && !e.Trigger)
                {
                    // Emptied only now, because enter and stay events of the same contact share
                    // this report and may stand earlier in the queue with its points still needed.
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
            // Runs even when a handler throws: the remaining events are dropped, and the next step
            // starts with an empty queue.
            Array.Clear(s_events, 0, s_eventCount);
            s_eventCount = 0;
            s_dispatching = false;
            for (var i = 0; i < s_recycle.Count; i++)
            {
                var k = s_recycle[i];
                k.A = null!;
                k.B = null!;
                // No queued event refers to the contact any longer, so Consider may hand it out
                // again.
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
        // Skipped when the body sits on the collider's own object, which would otherwise hear the
        // same contact twice.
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
                case ContactEventKind.Enter: ContactDispatch.TriggerEnter(go, other); break;
                case ContactEventKind.Stay: ContactDispatch.TriggerStay(go, other); break;
                default: ContactDispatch.TriggerExit(go, other); break;
            }
            return;
        }
        // Queue attaches reports to solid contacts, so the report is present on this path.
        switch (kind)
        {
            case ContactEventKind.Enter: ContactDispatch.CollisionEnter(go, report!); break;
            case ContactEventKind.Stay: ContactDispatch.CollisionStay(go, report!); break;
            default: ContactDispatch.CollisionExit(go, report!); break;
        }
    }

    // ---- contact questions ----

    internal static bool IsTouching(Collider2D a, Collider2D b)
    {
        if (a.Slot < 0 || b.Slot < 0 || a == b)
        {
            return false;
        }
        // Answers from the contacts on record without testing the shapes, so movement since the
        // last step does not show.
        return Find(a, b) is not null;
    }

    internal static bool IsTouchingLayers(Collider2D c, int layerMask)
    {
        if (c.Slot < 0)
        {
            return false;
        }
        for (var i = 0; i < c.TouchingCount; i++)
        {
            var k = c.Touching[i];
            var other = ReferenceEquals(k.A, c) ? k.B : k.A;
            // Each layer is one bit of the mask: layer 3 is tested with 1 << 3 = 8.
            if ((layerMask & (1 << other.Layer)) != 0)
            {
                return true;
            }
        }
        return false;
    }
}
