using System.Numerics;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.PickUps;

namespace Zentha.Game.Input;

public sealed partial class Autopilot
{
    /// <summary>Seconds of game time each move is judged over.</summary>
    private const float LookAhead = 0.7f;

    /// <summary>Move lengths beyond the joystick's rim that follow-touch steering allows (the ship follows a finger as fast as it is far).</summary>
    private const float FollowReach = 1.6f;

    /// <summary>Headings tried around the circle; the best is refined by half a step either way.</summary>
    private const int Headings = 12;

    /// <summary>A move that turns back to standing after this long, so a quick side-step is weighed too.</summary>
    private const float SideStepTime = 0.2f;

    /// <summary>Clearance kept from every threat on top of touching distance.</summary>
    private const float Margin = 0.06f;

    /// <summary>Within this gap a near miss is uncomfortable: the narrower and the sooner, the more.</summary>
    private const float Comfort = 0.45f;

    // What a move costs: a touch of a threat outweighs everything; then lining the guns up (across their
    // line) counts far more than the distance along it; hugging an edge and changing course cost a little.
    private const float HitCost = 100f;
    private const float NearCost = 4f;
    private const float AcrossWeight = 3f;
    private const float ForwardWeight = 0.4f;
    private const float EdgeCost = 0.6f;
    private const float ChangeCost = 0.25f;

    /// <summary>The guns close in to this distance from what they shoot at, leaving time to dodge what it fires back.</summary>
    private const float AttackDistance = 5.5f;

    /// <summary>How far up its bound (as a fraction from the back) the ship goes to close in.</summary>
    private const float FrontLine = 0.45f;

    /// <summary>Where the ship waits along the guns' line: this fraction of its bound from the back.</summary>
    private const float HomeLine = 0.12f;

    /// <summary>The ship's bullets fly about this fast; the aim leads a moving enemy by their time of flight.</summary>
    private const float BulletSpeed = 14f;

    /// <summary>A pick-up is fetched when no farther than this (divided by how much it is worth).</summary>
    private const float FetchDistance = 3.5f;

    /// <summary>
    /// The moments a move is looked at, from now; between two of them the ship and every threat fly straight,
    /// so the side-step's stop is one of them.
    /// </summary>
    private static readonly float[] s_samples = [0f, 0.1f, SideStepTime, 0.35f, 0.5f, LookAhead];

    /// <summary>The sample half way through the look-ahead.</summary>
    private const int MidSample = 3;

    private readonly int[] _relevant = new int[MaxThreats];
    private int _relevantCount;
    private Enemy? _target;
    private Vector2 _targetLast;
    private float _targetLastTime;
    private Vector2 _targetVelocity;

    /// <summary>The threat cost of the best move of the last plan: 0 is clear, <see cref="HitCost"/> and more a hit.</summary>
    public float LastDanger { get; private set; }

    private float MaxReach => _followTouch ? FollowReach : 1f;

    /// <summary>
    /// The move of this frame: the heading and length (of the ship's speed) that costs least. The likeliest
    /// winners are weighed first, so that the cost to beat cuts the weighing of the others short; twelve
    /// headings are tried, each at full and at part length and as a side-step, and the best is then turned
    /// a little either way. With nothing near enough to matter only the way to the goal is weighed.
    /// </summary>
    private Vector2 Plan()
    {
        var goal = ChooseGoal();
        SelectRelevant();
        var reach = MaxReach;
        var bestMove = Vector2.Zero;
        var bestCost = float.MaxValue;
        var bestDanger = 0f;
        var bestTime = LookAhead;
        var toGoal = goal - _ship;
        var needed = toGoal.Length() / (_shipSpeed * LookAhead);
        if (needed > 1e-3f)
        {
            // Straight at the goal, so a still target is not circled around for lack of the exact heading.
            Consider(Vector2.Normalize(toGoal) * MathF.Min(reach, needed), LookAhead);
        }
        Consider(LastMove, LookAhead);
        Consider(Vector2.Zero, LookAhead);
        if (_relevantCount == 0)
        {
            // Nothing can come near: the way to the goal is the whole question.
            LastDanger = 0f;
            return bestMove;
        }
        for (var h = 0; h < Headings; h++)
        {
            var heading = Heading(h * (MathF.Tau / Headings));
            Consider(heading * reach, LookAhead);
            Consider(heading * (reach * 0.4f), LookAhead);
            Consider(heading * reach, SideStepTime);
        }
        var length = bestMove.Length();
        if (length > 1e-3f)
        {
            var angle = MathF.Atan2(bestMove.Y, bestMove.X);
            var time = bestTime;
            Consider(Heading(angle + MathF.Tau / (Headings * 2)) * length, time);
            Consider(Heading(angle - MathF.Tau / (Headings * 2)) * length, time);
        }
        LastDanger = bestDanger;
        return bestMove;

        void Consider(Vector2 move, float moveTime)
        {
            var cost = Cost(move, moveTime, goal, bestCost, out var danger);
            if (cost < bestCost)
            {
                bestCost = cost;
                bestMove = move;
                bestDanger = danger;
                bestTime = moveTime;
            }
        }
    }

    private static Vector2 Heading(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Where the ship flies the move to <paramref name="t"/> seconds from now, kept inside its bound as the game keeps it.</summary>
    private Vector2 At(Vector2 move, float moveTime, float t)
    {
        var p = _ship + move * (_shipSpeed * MathF.Min(t, moveTime));
        return new Vector2(Math.Clamp(p.X, _bound.xMin, MathF.Max(_bound.xMin, _bound.xMax)), Math.Clamp(p.Y, _bound.yMin, MathF.Max(_bound.yMin, _bound.yMax)));
    }

    /// <summary>What a move costs; once past <paramref name="toBeat"/> the rest of the danger is not weighed.</summary>
    private float Cost(Vector2 move, float moveTime, Vector2 goal, float toBeat, out float danger)
    {
        Span<Vector2> path = stackalloc Vector2[s_samples.Length];
        for (var k = 0; k < path.Length; k++)
        {
            path[k] = At(move, moveTime, s_samples[k]);
        }
        var end = path[^1];
        var cost = 0.5f * (GoalCost(path[MidSample], goal) + GoalCost(end, goal));
        // Pinned to an edge, half the ways out are gone.
        var across = Vector2.Dot(end, Across);
        var low = across - (_horizontal ? _bound.yMin : _bound.xMin);
        var high = (_horizontal ? _bound.yMax : _bound.xMax) - across;
        var edge = MathF.Min(low, high);
        if (edge < 0.5f)
        {
            cost += EdgeCost * (0.5f - edge) / 0.5f;
        }
        cost += ChangeCost * Vector2.Distance(move, LastMove);
        danger = cost < toBeat ? Danger(path, toBeat - cost) : 0f;
        return cost + danger;
    }

    private float GoalCost(Vector2 at, Vector2 goal)
    {
        var e = at - goal;
        return AcrossWeight * MathF.Abs(Vector2.Dot(e, Across)) + ForwardWeight * MathF.Abs(Vector2.Dot(e, Forward));
    }

    /// <summary>Touches along the path cost most, the sooner the worse; near misses a little. Stops counting at <paramref name="limit"/>.</summary>
    private float Danger(ReadOnlySpan<Vector2> path, float limit)
    {
        var danger = 0f;
        var radius = _shipRadius + Margin;
        for (var r = 0; r < _relevantCount; r++)
        {
            ref readonly var threat = ref _threats[_relevant[r]];
            var near = 0f;
            for (var k = 0; k + 1 < path.Length; k++)
            {
                var t = s_samples[k];
                var gap = threat.GapAlong(path[k], t, path[k + 1], s_samples[k + 1], radius);
                var soon = 1f - 0.6f * t / LookAhead;
                if (gap < 0f)
                {
                    danger += HitCost * threat.Weight * soon;
                    near = 0f;
                    break;
                }
                if (gap < Comfort)
                {
                    near = MathF.Max(near, (1f - gap / Comfort) * soon);
                }
            }
            danger += NearCost * threat.Weight * near;
            if (danger >= limit)
            {
                break;
            }
        }
        return danger;
    }

    /// <summary>Keeps only the threats that could come close to anywhere the ship can be within the look-ahead.</summary>
    private void SelectRelevant()
    {
        _relevantCount = 0;
        var reach = _shipSpeed * MaxReach;
        for (var i = 0; i < _threatCount; i++)
        {
            ref readonly var threat = ref _threats[i];
            for (var k = 0; k + 1 < s_samples.Length; k++)
            {
                var t = s_samples[k + 1];
                if (threat.GapAlong(_ship, s_samples[k], _ship, t, _shipRadius + Margin) - reach * t < Comfort)
                {
                    _relevant[_relevantCount++] = i;
                    break;
                }
            }
        }
    }

    /// <summary>A pick-up worth fetching, else a firing position under (or beside) the enemy easiest to line up with.</summary>
    private Vector2 ChooseGoal()
    {
        var forwardMin = _horizontal ? _bound.xMin : _bound.yMin;
        var forwardMax = _horizontal ? _bound.xMax : _bound.yMax;
        var acrossMin = _horizontal ? _bound.yMin : _bound.xMin;
        var acrossMax = _horizontal ? _bound.yMax : _bound.xMax;
        var home = forwardMin + HomeLine * (forwardMax - forwardMin);

        PickUp? fetch = null;
        var fetchScore = FetchDistance;
        foreach (var item in _pickUps)
        {
            var p = item.transform.position;
            var at = new Vector2(p.X, p.Y);
            var along = Vector2.Dot(at, Forward);
            var side = Vector2.Dot(at, Across);
            if (along > forwardMax + 0.5f || side < acrossMin - 0.3f || side > acrossMax + 0.3f)
            {
                continue;
            }
            var score = Vector2.Distance(at, _ship) / Worth(item);
            if (score < fetchScore)
            {
                fetchScore = score;
                fetch = item;
            }
        }
        if (fetch is not null)
        {
            var p = fetch.transform.position;
            return Compose(Math.Clamp(Vector2.Dot(new Vector2(p.X, p.Y), Forward), forwardMin, forwardMax), Vector2.Dot(new Vector2(p.X, p.Y), Across));
        }

        var target = ChooseTarget();
        if (target is null)
        {
            return Compose(home, (acrossMin + acrossMax) * 0.5f);
        }
        var tp = target.transform.position;
        var enemy = new Vector2(tp.X, tp.Y);
        var ahead = Vector2.Dot(enemy - _ship, Forward);
        var lead = Vector2.Dot(_targetVelocity, Across) * MathF.Max(0f, ahead) / BulletSpeed;
        var aimAcross = Math.Clamp(Vector2.Dot(enemy, Across) + lead + AimStray(), acrossMin, acrossMax);
        // Closer in, the bullets arrive before the enemy has moved on; never past the front line.
        var front = forwardMin + FrontLine * (forwardMax - forwardMin);
        var aimForward = Math.Clamp(Vector2.Dot(enemy, Forward) - AttackDistance, home, MathF.Max(home, front));
        return Compose(aimForward, aimAcross);
    }

    private Vector2 Compose(float forward, float across) => Forward * forward + Across * across;

    /// <summary>The enemy ahead that takes least time to line up with; the current one is kept unless another is clearly easier.</summary>
    private Enemy? ChooseTarget()
    {
        Enemy? best = null;
        var bestScore = float.MaxValue;
        foreach (var e in _enemies)
        {
            var p = e.transform.position;
            var offset = new Vector2(p.X, p.Y) - _ship;
            var ahead = Vector2.Dot(offset, Forward);
            if (ahead < 0.6f)
            {
                continue;
            }
            var score = MathF.Abs(Vector2.Dot(offset, Across)) / _shipSpeed + ahead * 0.05f;
            // Finishing what is already hurt pays before starting on the next.
            if (e.MaxHealth > 0f)
            {
                score -= 0.6f * (1f - Math.Clamp(e.CurrentHealth / e.MaxHealth, 0f, 1f));
            }
            if (ReferenceEquals(e, _target))
            {
                score -= 0.5f;
            }
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }
        var now = Time.time;
        if (best is null)
        {
            _target = null;
            _targetVelocity = Vector2.Zero;
            return null;
        }
        var at = new Vector2(best.transform.position.X, best.transform.position.Y);
        if (ReferenceEquals(best, _target) && now > _targetLastTime)
        {
            _targetVelocity = Vector2.Lerp(_targetVelocity, (at - _targetLast) / (now - _targetLastTime), 0.3f);
        }
        else
        {
            _targetVelocity = Vector2.Zero;
        }
        _target = best;
        _targetLast = at;
        _targetLastTime = now;
        return best;
    }

    /// <summary>How much a pick-up is worth going for: repairs more when hurt, power always.</summary>
    private float Worth(PickUp item)
    {
        var hurt = _player is { } p && p.MaxHealth > 0f ? 1f - Math.Clamp(p.CurrentHealth / p.MaxHealth, 0f, 1f) : 0f;
        return item switch
        {
            PickUpHeal => 0.8f + 2f * hurt,
            PickUpShield => 1f + hurt,
            PickUpAddLife => 2f,
            PickUpWeaponUpgrade or PickUpWeaponUpgradeToMax => 2f,
            _ => 1f,
        };
    }
}
