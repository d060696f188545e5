/*
 * Exercises 2D contacts and body motion by building small scenes, stepping a headless host and
 * comparing what happened with worked numbers. Circle makes an object with a collider and a
 * ContactRecorder, whose static journal then shows which callbacks arrived and in what order.
 * Transform and velocity changes mostly need host steps before the journal reflects them, while a
 * few calls are checked with no step in between to pin down immediate exits. StayCounter covers
 * the stay callbacks that the recorder leaves out.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Physics;

namespace Zentha.Tests.Engine.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public ContactTests()
    {
        // xUnit builds a new instance for each test case, so clearing here keeps entries of an
        // earlier case out of the exact journal comparisons below.
        ContactRecorder.Journal.Clear();
        ContactRecorder.Collisions.Clear();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds no Rigidbody2D, so a test that needs one attaches it afterwards. With the default
    /// radius of 0.5, two of these circles overlap once their centres are less than 1 apart, which
    /// is the figure the positions in the tests are chosen around.
    /// </summary>
    private static GameObject Circle(string name, Vector2 at, int layer, bool trigger, float radius = 0.5f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(at, 0f);
        var c = go.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        go.AddComponent<ContactRecorder>();
        return go;
    }

    [Theory]
    [InlineData(Layers.Player, Layers.Enemy, false, true)]
    [InlineData(Layers.Player, Layers.Enemy, true, false)]
    [InlineData(Layers.Enemy, Layers.Enemy, true, false)]
    [InlineData(Layers.Default, Layers.PickUp, false, true)]
    public void TriggersBetweenObjectsMovedByTheirTransformsFollowTheLayerMatrix(int layerA, int layerB, bool ignore, bool expectContact)
    {
        // Sets the pair explicitly even when it is to be allowed, so a case doesn't depend on the
        // starting state of the matrix.
        Physics2D.IgnoreLayerCollision(layerA, layerB, ignore);
        var a = Circle("a", new Vector2(-5f, 0f), layerA, trigger: true);
        Circle("b", Vector2.Zero, layerB, trigger: false);
        _host.Step(2);
        // The centres are 5 apart here, so the entries compared at the end can only come from the
        // moves that follow.
        Assert.Empty(ContactRecorder.Journal);

        // A distance of 0.6 is inside the 1.0 sum of radii, so the circles overlap; moving to x =
        // 5 separates them again. The steps between the two moves are what let the overlap be
        // seen, since a jump straight from -5 to 5 would never place them together at a step.
        a.transform.position = new Vector3(-0.6f, 0f, 0f);
        _host.Step(2);
        a.transform.position = new Vector3(5f, 0f, 0f);
        _host.Step(2);

        var expected = expectContact
            ? new[] { "a.TriggerEnter.b", "b.TriggerEnter.a", "a.TriggerExit.b", "b.TriggerExit.a" }
            : Array.Empty<string>();
        // Compares the whole sequence, so a duplicate, a missing side or a changed order (a is
        // told before b) fails as well.
        Assert.Equal(expected, ContactRecorder.Journal);
        // Asks with the layers swapped, because ignoring a pair has to hold in both directions.
        Assert.Equal(ignore, Physics2D.GetIgnoreLayerCollision(layerB, layerA));
    }

    /// <summary>
    /// A null kindB leaves b with a collider and no body. That differs from a static body: static
    /// against no body makes contact when b is moved, static against static does not.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Static, null, true)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic, true)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Static, false)]
    public void EveryBodyKindHasContactsExceptTwoThatNeverMove(RigidbodyType2D kindA, RigidbodyType2D? kindB, bool expectContact)
    {
        var a = Circle("a", Vector2.Zero, Layers.Enemy, trigger: false);
        var b = Circle("b", new Vector2(3f, 0f), Layers.Player, trigger: false);
        a.AddComponent<Rigidbody2D>().bodyType = kindA;
        if (kindB is { } k)
        {
            b.AddComponent<Rigidbody2D>().bodyType = k;
        }
        _host.Step(2);
        // Moves b from 3 to 0.8 away, overlapping by 0.2, through its transform only.
        b.transform.position = new Vector3(0.8f, 0f, 0f);
        _host.Step(3);
        Assert.Equal(expectContact, ContactRecorder.Journal.Contains("a.CollisionEnter.b"));
        Assert.Equal(expectContact, ContactRecorder.Journal.Contains("b.CollisionEnter.a"));
        // Neither object is dynamic, so the overlap is reported but must not push a out of place.
        Assert.Equal(Vector3.Zero, a.transform.position);
    }

    [Fact]
    public void BodiesMoveByVelocityMoveTargetsGravityAndDrag()
    {
        var kinematic = new GameObject("k").AddComponent<Rigidbody2D>();
        kinematic.bodyType = RigidbodyType2D.Kinematic;
        kinematic.velocity = new Vector2(2f, -1f);
        // A kinematic body has to ignore forces. Had this impulse counted, the X position checked
        // below would be far from 2.
        kinematic.AddForce(new Vector2(100f, 0f), ForceMode2D.Impulse);
        var mover = new GameObject("m").AddComponent<Rigidbody2D>();
        mover.bodyType = RigidbodyType2D.Kinematic;
        var faller = new GameObject("f").AddComponent<Rigidbody2D>();
        faller.gravityScale = 1f;
        var drifter = new GameObject("d").AddComponent<Rigidbody2D>();
        drifter.velocity = new Vector2(4f, 0f);
        drifter.drag = 1f;

        _host.RunSeconds(1f);
        // The target is reached through the steps that follow, and the velocity must still read
        // zero afterwards, so the move can't leave the body drifting.
        mover.MovePosition(new Vector2(3f, 4f));
        _host.Step(2);

        Assert.Equal(2f, kinematic.position.X, 1);
        Assert.Equal(-1f, kinematic.position.Y, 1);
        Assert.Equal(new Vector2(3f, 4f), mover.position);
        Assert.Equal(Vector2.Zero, mover.velocity);
        // Half of g t² after one second, give or take the step.
        Assert.InRange(faller.position.Y, -5.3f, -4.7f);
        // Velocity divided by 1 + drag × step each step: about e^-1 of it left after a second.
        Assert.InRange(drifter.velocity.X, 4f * 0.35f, 4f * 0.39f);
    }

    [Fact]
    public void AnObjectLeavingABoxTriggerRaisesExitOnceAndDisablingEndsContacts()
    {
        var region = new GameObject("region") { layer = Layers.Region };
        var body = region.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        body.useFullKinematicContacts = true;
        var box = region.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        // Centred on the origin, the box ends at x = 7, so the mover of radius 0.5 is fully out
        // once x passes 7.5. In the loop below that happens on the move from 7 to 8.
        box.size = new Vector2(14f, 22f);
        region.AddComponent<ContactRecorder>();

        var mover = Circle("mover", Vector2.Zero, Layers.Enemy, trigger: false);
        var sitter = Circle("sitter", new Vector2(3f, 3f), Layers.Enemy, trigger: false);
        _host.Step(3);
        Assert.Contains("region.TriggerEnter.mover", ContactRecorder.Journal);
        Assert.True(box.IsTouching(mover.GetComponent<Collider2D>()!));

        // Out through the right side in a few steps, then far away: one exit only.
        for (var x = 1f; x <= 12f; x += 1f)
        {
            mover.transform.position = new Vector3(x, 0f, 0f);
            _host.Step();
        }
        _host.Step(10);
        // Counts entries instead of using Contains, because a repeated exit while crossing the
        // edge or travelling on is what must not happen.
        Assert.Equal(1, ContactRecorder.Journal.Count(e => e == "region.TriggerExit.mover"));
        Assert.Equal(1, ContactRecorder.Journal.Count(e => e == "mover.TriggerExit.region"));

        // Switching a collider off, or destroying its object, ends its contacts at once, on both sides.
        sitter.GetComponent<CircleCollider2D>()!.enabled = false;
        // No step runs between the disabling and this check, so the exit has to be raised from
        // within the setter.
        Assert.Contains("region.TriggerExit.sitter", ContactRecorder.Journal);
        sitter.GetComponent<CircleCollider2D>()!.enabled = true;
        // The contact must form again before the journal is cleared, otherwise destroying the
        // sitter would have nothing to end.
        _host.Step(2);
        ContactRecorder.Journal.Clear();
        EngineObject.Destroy(sitter);
        _host.Step();
        // Sorted before comparing, so the order in which the two sides are told is left open here.
        Assert.Equal(new[] { "region.TriggerExit.sitter", "sitter.TriggerExit.region" }, ContactRecorder.Journal.OrderBy(s => s));
    }

    /// <summary>
    /// Counts stay callbacks only. It can leave out the other handler methods because the
    /// interfaces supply bodies for them.
    /// </summary>
    private sealed class StayCounter : Behaviour, ITriggerHandler2D, ICollisionHandler2D
    {
        public int TriggerStays;
        public int CollisionStays;

        public void OnTriggerStay2D(Collider2D other) => TriggerStays++;

        public void OnCollisionStay2D(Collision2D collision) => CollisionStays++;
    }

    [Fact]
    public void StaysReachHandlersAddedLaterAndLayerIgnoreOrTriggerChangesEndTheContact()
    {
        var a = Circle("a", Vector2.Zero, Layers.Player, trigger: true);
        var b = Circle("b", new Vector2(0.5f, 0f), Layers.Enemy, trigger: false);
        _host.Step(3);
        // Attached after the contact has begun, so the count proves that stays also reach a
        // handler that never saw the enter.
        var counter = b.AddComponent<StayCounter>();
        _host.Step(5);
        // Five steps ran; the range leaves room for one of them not delivering a stay.
        Assert.InRange(counter.TriggerStays, 4, 5);

        // Solid now: the trigger contact ends and a solid one begins, with its own stays.
        a.GetComponent<CircleCollider2D>()!.isTrigger = false;
        _host.Step(3);
        Assert.Contains("a.TriggerExit.b", ContactRecorder.Journal);
        Assert.Contains("b.CollisionEnter.a", ContactRecorder.Journal);
        Assert.True(counter.CollisionStays > 0);

        ContactRecorder.Journal.Clear();
        b.layer = Layers.PickUp;
        // Both the new layer and the ignore are set before the next step, so one exit per side is
        // expected and no new enter in between.
        Physics2D.IgnoreLayerCollision(Layers.Player, Layers.PickUp);
        _host.Step(2);
        Assert.Equal(new[] { "a.CollisionExit.b", "b.CollisionExit.a" }, ContactRecorder.Journal);

        ContactRecorder.Journal.Clear();
        Physics2D.IgnoreLayerCollision(Layers.Player, Layers.PickUp, false);
        _host.Step(2);
        Assert.Contains("a.CollisionEnter.b", ContactRecorder.Journal);
        Physics2D.IgnoreCollision(a.GetComponent<Collider2D>()!, b.GetComponent<Collider2D>()!);
        // Ignoring a pair of colliders ends the contact inside the call, with no step needed. The
        // step afterwards checks that it doesn't begin again, although the circles still overlap.
        Assert.Contains("a.CollisionExit.b", ContactRecorder.Journal);
        _host.Step(2);
        Assert.False(a.GetComponent<Collider2D>()!.IsTouching(b.GetComponent<Collider2D>()!));
    }

    [Fact]
    public void TwoDynamicBodiesBounceApartAndTakeImpulsesAndTorque()
    {
        Physics2D.defaultBounciness = 1f;
        Physics2D.defaultFriction = 0f;
        var a = Circle("a", new Vector2(-2f, 0f), Layers.Hazard, trigger: false);
        var b = Circle("b", new Vector2(2f, 0f), Layers.Hazard, trigger: false);
        var ra = a.AddComponent<Rigidbody2D>();
        var rb = b.AddComponent<Rigidbody2D>();
        rb.mass = 2f;
        ra.AddForce(new Vector2(3f, 0f), ForceMode2D.Impulse);
        // An impulse changes velocity at once by impulse / mass: 3 / 1 = 3, with no step run.
        Assert.Equal(3f, ra.velocity.X, 4);
        rb.velocity = new Vector2(-1.5f, 0f);
        // 1 × 3 + 2 × (-1.5) = 0. With zero total momentum an elastic hit just reverses both
        // velocities, which gives the -3 and 1.5 expected below.
        var momentum = ra.mass * ra.velocity + rb.mass * rb.velocity;

        // One hit adds two records, one from each side. The gap of 4 - 1 = 3 closes at 4.5 units a
        // second, so it takes about 0.67 s, well inside the 3 s limit.
        _host.RunUntil(() => ContactRecorder.Collisions.Count >= 2, 3f);
        _host.Step(30);

        // Elastic and head-on: they leave each other with the momentum kept and the speeds exchanged by mass.
        Assert.True(ra.velocity.X < 0f && rb.velocity.X > 0f, $"velocities {ra.velocity} {rb.velocity}");
        var after = ra.mass * ra.velocity + rb.mass * rb.velocity;
        Assert.Equal(momentum.X, after.X, 3);
        Assert.Equal(-3f, ra.velocity.X, 1);
        Assert.Equal(1.5f, rb.velocity.X, 1);
        Assert.True(b.transform.position.X - a.transform.position.X > 1f);
        Assert.Contains("a.CollisionEnter.b", ContactRecorder.Journal);
        Assert.Contains("b.CollisionEnter.a", ContactRecorder.Journal);
        // The normal is the other collider's surface normal, pointing at the object told.
        var atB = ContactRecorder.Collisions.First(c => c.Self == b);
        // b sits to the right of a, so the normal told to b points along +X, from a towards b.
        Assert.Equal(1f, atB.Point.normal.X, 3);
        Assert.Equal(0f, atB.Point.point.Y, 4);

        // An angular impulse of t turns a disc of mass m and radius r by t / (m r² / 2) radians per second.
        ra.angularVelocity = 0f;
        ra.AddTorque(0.5f, ForceMode2D.Impulse);
        // 0.5 / (1 × 0.25 × 0.5) = 4 radians a second, about 229 degrees a second, as
        // angularVelocity is in degrees.
        Assert.Equal(0.5f / (1f * 0.25f * 0.5f) * Mathf.Rad2Deg, ra.angularVelocity, 2);
        var before = Quat.ZAngle(a.transform.rotation);
        _host.Step(6);
        Assert.True(Mathf.DeltaAngle(before, Quat.ZAngle(a.transform.rotation)) > 10f);
    }
}
