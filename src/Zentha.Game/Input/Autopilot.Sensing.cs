using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.PickUps;
using Zentha.Game.Profile;
using Zentha.Game.Stage;
using Zentha.Game.Waves;
using Zentha.Game.Weapons;

namespace Zentha.Game.Input;

public sealed partial class Autopilot
{
    /// <summary>Beyond the ship's reach over the look-ahead, this much more is watched.</summary>
    private const float WatchMargin = 1.5f;

    /// <summary>Threats kept at most; the nearest win when there are more.</summary>
    private const int MaxThreats = 256;

    /// <summary>
    /// Must stay above a bullet's weight of 1: BodyNear tells bodies from bullets by Weight &gt; 1.
    /// </summary>
    private const float BodyWeight = 1.5f;

    /// <summary>Touching a black hole ends the game whatever lives are left.</summary>
    private const float BlackHoleWeight = 20f;

    /// <summary>A gamma burst takes a fifth of the ship's health at each bite.</summary>
    private const float BurstWeight = 8f;

    /// <summary>Half the width of a gamma burst's beam, with room for its glow.</summary>
    private const float BurstHalfWidth = 0.3f;

    /// <summary>
    /// Layers are bit numbers, so each is shifted into a mask before it is tested or combined.
    /// </summary>
    private static readonly int s_playerBit = 1 << Layers.Player;
    private static readonly int s_bodyMask = (1 << Layers.Enemy) | (1 << Layers.Hazard);

    private readonly List<ParticleSystem> _systems = new(64);
    private readonly Collider2D[] _overlaps = new Collider2D[128];
    private readonly Dictionary<Collider2D, (Vector2 Position, float Time, long Frame)> _seen = new(128);
    private readonly List<Collider2D> _forget = new(64);
    private readonly AutopilotThreat[] _threats = new AutopilotThreat[MaxThreats];
    private int _threatCount;
    private readonly List<Enemy> _enemies = new(64);
    private readonly List<PickUp> _pickUps = new(16);
    private readonly Dictionary<Enemy, GamaBrust?> _bursts = new(4);

    /// <summary>
    /// Null whenever the last Sense returned false; the fields below then still hold values from an
    /// earlier frame.
    /// </summary>
    private Player? _player;
    private Vector2 _ship;
    private float _shipRadius;
    private float _shipSpeed;
    private Rect _bound;
    private Rect _view;
    private bool _horizontal;
    private bool _followTouch;
    private float _watchRadius;

    /// <summary>The way the ship's guns point: up in vertical levels, right in horizontal ones.</summary>
    private Vector2 Forward => _horizontal ? Vector2.UnitX : Vector2.UnitY;

    /// <summary>Across the guns' line.</summary>
    private Vector2 Across => _horizontal ? Vector2.UnitY : Vector2.UnitX;

    /// <summary>Reads the level as it stands; false when there is no ship to fly (between lives, paused, loading).</summary>
    private bool Sense()
    {
        _player = null;
        if (Level is not { } level || level.PlayerComponent is not { } player || !Exists(player) || player.gameObject.IsPendingDestroy || !player.gameObject.activeInHierarchy)
        {
            return false;
        }
        if (Hud is { IsPaused: true } || Time.timeScale == 0f || !InputManager.IsInitialize)
        {
            return false;
        }
        if (player.mover is { } stopped && Exists(stopped) && !stopped.enabled)
        {
            // Its mover off, the ship is flying away at the level's end: the hands let go.
            return false;
        }
        _player = player;
        _horizontal = level.View == LevelViewType.Horizontal;
        _followTouch = Hands != AutopilotHands.Keys && InputManager.CurrentInputMethod == InputMethod.FollowTouch;
        var body = player.GetComponent<Collider2D>();
        if (body is not null && Exists(body))
        {
            var b = body.bounds;
            _ship = new Vector2(b.center.X, b.center.Y);
            _shipRadius = MathF.Max(b.extents.X, b.extents.Y);
        }
        else
        {
            var p = player.transform.position;
            _ship = new Vector2(p.X, p.Y);
            _shipRadius = 0.3f;
        }
        _shipSpeed = player.mover is { } mover && Exists(mover) ? MathF.Max(0.1f, mover.speed) : 5f;
        _bound = level.PlayerBound;
        if (_bound.width <= 0f || _bound.height <= 0f)
        {
            _bound = level.GameField;
        }
        _view = OrthographicCamera.IsInitialize ? OrthographicCamera.Instance.CameraRect : level.GameField;
        _watchRadius = _shipSpeed * MaxReach * LookAhead + WatchMargin;
        SenseBullets();
        SenseBodies();
        SenseBursts();
        SenseEnemies();
        SensePickUps(level);
        return true;
    }

    /// <summary>
    /// Nearness is measured from the ship to the threat's centre; size, speed and weight play no
    /// part. When the array is full, a threat no nearer than the farthest one kept is dropped.
    /// </summary>
    private void AddThreat(in AutopilotThreat threat)
    {
        if (_threatCount == _threats.Length)
        {
            // Crowded: the farthest known threat makes room when the new one is nearer.
            var far = 0;
            var farDistance = 0f;
            for (var i = 0; i < _threatCount; i++)
            {
                var d = Vector2.DistanceSquared(_threats[i].Position, _ship);
                if (d > farDistance)
                {
                    farDistance = d;
                    far = i;
                }
            }
            if (Vector2.DistanceSquared(threat.Position, _ship) < farDistance)
            {
                _threats[far] = threat;
            }
            return;
        }
        _threats[_threatCount++] = threat;
    }

    /// <summary>Bullets of every emitter that hits the player's layer, if they can come near within the look-ahead.</summary>
    private void SenseBullets()
    {
        _threatCount = 0;
        ParticleSystem.GetSimulated(_systems);
        foreach (var system in _systems)
        {
            var n = system.particleCount;
            if (n == 0 || !system.collision.enabled || (system.collision.collidesWith & s_playerBit) == 0)
            {
                continue;
            }
            for (var i = 0; i < n; i++)
            {
                system.GetWorldMotion(i, out var p, out var v, out var r);
                // Closest approach to the ship over the look-ahead, were the ship to stay.
                var reach = SegmentDistance(_ship, p, p + v * LookAhead);
                // The bullet's radius counts in its favour: with a watch radius of 4, a path
                // passing 4.1 away is kept for a bullet of radius 0.2, since 3.9 is within 4.
                if (reach - r > _watchRadius)
                {
                    continue;
                }
                AddThreat(new AutopilotThreat { Position = p, Velocity = v, Radius = r, Weight = 1f });
            }
        }
    }

    /// <summary>Enemy bodies and hazards near the ship, with their velocity read from where they were a frame ago.</summary>
    private void SenseBodies()
    {
        var now = Time.time;
        var found = Physics2D.OverlapCircleNonAlloc(_ship, _watchRadius, _overlaps, s_bodyMask);
        for (var i = 0; i < found; i++)
        {
            var c = _overlaps[i];
            // Empties the slot so the reused array does not keep a collider alive after this
            // frame.
            _overlaps[i] = null!;
            if (c is null || !Exists(c) || c.gameObject.IsPendingDestroy)
            {
                continue;
            }
            var threat = Shape(c);
            var centre = threat.Position;
            var velocity = Vector2.Zero;
            // Time must have moved on, or the division would be by zero. A centre going from (2,
            // 5) to (2, 4.9) in 0.02 s gives a velocity of (0, -5).
            if (_seen.TryGetValue(c, out var last) && now > last.Time)
            {
                velocity = (centre - last.Position) / (now - last.Time);
            }
            else if (c.attachedRigidbody is { } rb)
            {
                velocity = rb.velocity;
            }
            // Stored only after the old entry has been read above, since it overwrites it.
            _seen[c] = (centre, now, Frames);
            threat.Velocity = velocity;
            threat.Weight = c.GetComponent<BlackHoleHandler>() is not null ? BlackHoleWeight : BodyWeight;
            AddThreat(threat);
        }
        if (Frames % 60 == 0)
        {
            ForgetStale();
        }
    }

    /// <summary>
    /// Gamma bursts of the bosses while they are on: the beam has no body, so the segment from its carrier to
    /// where it aims is kept as a thin box. A burst bites again every tenth of a second, so staying in it is
    /// far worse than a bullet.
    /// </summary>
    private void SenseBursts()
    {
        if (PoolManager.GetList<Enemy>() is not { } pool)
        {
            return;
        }
        foreach (var item in pool)
        {
            if (item is not Enemy e || !Exists(e) || !e.gameObject.CompareTag("Boss"))
            {
                continue;
            }
            if (!_bursts.TryGetValue(e, out var burst))
            {
                burst = e.GetComponentInChildren<GamaBrust>(includeInactive: true);
                _bursts[e] = burst;
            }
            if (burst is null || !Exists(burst) || !burst.Fire)
            {
                continue;
            }
            var from = burst.transform.position;
            var a = new Vector2(from.X, from.Y);
            var b = new Vector2(burst.firePosition.X, burst.firePosition.Y);
            var along = b - a;
            var length = along.Length();
            if (length < 1e-3f)
            {
                continue;
            }
            AddThreat(new AutopilotThreat
            {
                Position = (a + b) * 0.5f,
                IsBox = true,
                Axis = along / length,
                Half = new Vector2(length * 0.5f, BurstHalfWidth),
                Weight = BurstWeight,
            });
        }
        if (Frames % 600 == 0)
        {
            _bursts.Clear();
        }
    }

    /// <summary>A collider's outline in the world: a box turned with its object, or a circle.</summary>
    private static AutopilotThreat Shape(Collider2D c)
    {
        if (c is BoxCollider2D box)
        {
            var m = c.transform.localToWorldMatrix;
            var centre = Vector3.Transform(new Vector3(box.offset, 0f), m);
            // Half sides go through the matrix as directions, so they take on rotation and scale
            // but not position. A 4 by 0.5 box, scaled by 2 and turned a quarter, gets half sizes
            // 4 and 0.5 and the axis (0, 1).
            var ax = Vector3.TransformNormal(new Vector3(box.size.X * 0.5f, 0f, 0f), m);
            var ay = Vector3.TransformNormal(new Vector3(0f, box.size.Y * 0.5f, 0f), m);
            var hx = new Vector2(ax.X, ax.Y).Length();
            var hy = new Vector2(ay.X, ay.Y).Length();
            return new AutopilotThreat
            {
                Position = new Vector2(centre.X, centre.Y),
                IsBox = true,
                Axis = hx > 1e-6f ? new Vector2(ax.X, ax.Y) / hx : Vector2.UnitX,
                Half = new Vector2(hx, hy),
            };
        }
        // Any other collider becomes a circle with the larger half side of its bounds as radius.
        // Velocity and weight are left for SenseBodies to fill in.
        var b = c.bounds;
        return new AutopilotThreat { Position = new Vector2(b.center.X, b.center.Y), Radius = MathF.Max(b.extents.X, b.extents.Y) };
    }

    /// <summary>
    /// Drops bodies unseen for more than 30 frames or destroyed. As it runs only on frames
    /// divisible by 60, a body last seen on frame 30 survives the sweep at 60 and goes at 120.
    /// </summary>
    private void ForgetStale()
    {
        _forget.Clear();
        foreach (var (c, last) in _seen)
        {
            if (Frames - last.Frame > 30 || !Exists(c))
            {
                _forget.Add(c);
            }
        }
        // Removal waits until the loop over the dictionary is done, so it is not changed while
        // being walked.
        foreach (var c in _forget)
        {
            _seen.Remove(c);
        }
        _forget.Clear();
    }

    /// <summary>The enemies the guns can hurt: those inside the camera's view.</summary>
    private void SenseEnemies()
    {
        // Emptied before the pool check, so without a pool the list is empty rather than last
        // frame's.
        _enemies.Clear();
        if (PoolManager.GetList<Enemy>() is not { } pool)
        {
            return;
        }
        foreach (var item in pool)
        {
            // Black holes are left out here, so they never count towards a crowd for the specials;
            // SenseBodies still treats them as threats.
            if (item is Enemy e && Exists(e) && !e.gameObject.IsPendingDestroy && e.gameObject.activeInHierarchy && e.GetComponent<BlackHoleHandler>() is null)
            {
                var p = e.transform.position;
                // Judged by the enemy's position alone: one whose edge shows but whose position is
                // outside the view does not count.
                if (p.X > _view.xMin && p.X < _view.xMax && p.Y > _view.yMin && p.Y < _view.yMax)
                {
                    _enemies.Add(e);
                }
            }
        }
    }

    /// <summary>Pick-ups worth having that are still about.</summary>
    private void SensePickUps(Level.LevelController level)
    {
        _pickUps.Clear();
        if (level.PickUpParent is not { } parent || !Exists(parent))
        {
            return;
        }
        var children = parent.transform;
        for (var i = 0; i < children.childCount; i++)
        {
            var child = children.GetChild(i);
            if (child.GetComponent<PickUp>() is { TookEffect: false } item && Exists(item) && !item.gameObject.IsPendingDestroy && item.gameObject.activeInHierarchy && Wanted(item))
            {
                _pickUps.Add(item);
            }
        }
    }

    /// <summary>Everything helps except the weapon downgrade.</summary>
    private static bool Wanted(PickUp item) => item is not PickUpWeaponDowngrade;

    /// <summary>The distance from <paramref name="point"/> to the segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    private static float SegmentDistance(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        // How far along the segment the nearest point lies, clamped to its ends. For the point (0,
        // 0) and a segment from (-2, 1) to (2, 1) it is 8 / 16 = 0.5, so the distance is 1. A
        // bullet standing still gives a segment without length; 0 then avoids dividing by zero.
        var t = length > 1e-9f ? Math.Clamp(Vector2.Dot(point - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + ab * t);
    }
}
