using System.Numerics;
using Zentha.Engine.Input;
using Zentha.Engine.Timing;
using Zentha.Game.Profile;

namespace Zentha.Game.Input;

public sealed partial class Autopilot
{
    /// <summary>A plan this dangerous means a hit is coming whatever the ship does.</summary>
    private const float TrappedDanger = HitCost * 0.45f;

    /// <summary>Enemies in view that make an EMP worth its charge.</summary>
    private const int EmpCrowd = 9;

    /// <summary>Enemies ahead that make a laser worth its charge.</summary>
    private const int LaserCrowd = 7;

    /// <summary>Seconds between two uses of the same special, so one crowd does not eat every charge.</summary>
    private const float SpecialRest = 6f;

    /// <summary>Seconds after one special before another: an EMP may already be clearing what a laser would be spent on.</summary>
    private const float SpecialGap = 2.5f;

    /// <summary>The game lets a warp follow another after about two seconds.</summary>
    private const float WarpRest = 2.2f;

    /// <summary>The game moves the ship a tenth of a second after the second tap.</summary>
    private const float WarpDelay = 0.1f;

    /// <summary>Frames the finger stays on the warp point while the game holds the steering.</summary>
    private const int WarpHoldFrames = 18;

    private const int RefugeGrid = 9;

    private int _gesture;
    private int _gestureFrames;
    private Vector2 _warpPoint;
    private int _warpChargesAtStart;
    private float _lastWarpTime = float.NegativeInfinity;
    private float _lastLaserTime = float.NegativeInfinity;
    private float _lastEmpTime = float.NegativeInfinity;
    private float _lastSpecialTime = float.NegativeInfinity;

    /// <summary>Warp away from a hit that cannot be dodged, else spend an EMP or a laser on a crowd or a boss.</summary>
    private void ConsiderSpecials()
    {
        if (TapBusy || Hud is not { } hud || Level is not { } level)
        {
            return;
        }
        var now = Time.time;
        var trapped = LastDanger >= TrappedDanger && _player is { Immunity: false };
        if (trapped && _followTouch && PlayerData.WarpJump > 0 && now - _lastWarpTime > WarpRest && FindRefuge(out var refuge))
        {
            if (!TakesChance())
            {
                _lastWarpTime = now;
                return;
            }
            _warpPoint = refuge;
            _warpChargesAtStart = PlayerData.WarpJump;
            _gesture = 1;
            _gestureFrames = 0;
            _lastWarpTime = now;
            WarpGestures++;
            return;
        }
        if (now - _lastSpecialTime < SpecialGap)
        {
            return;
        }
        if (PlayerData.EMP > 0 && now - _lastEmpTime > SpecialRest && Usable(hud.HUDEMPButton)
            && (_enemies.Count >= EmpCrowd || trapped && BodyNear()))
        {
            if (!TakesChance())
            {
                _lastEmpTime = now;
                _lastSpecialTime = now;
            }
            else if (ScreenRect(hud.HUDEMPButton!.GetComponent<Engine.UI.RectTransform>(), out var at, out _))
            {
                BeginTap(at);
                _lastEmpTime = now;
                _lastSpecialTime = now;
                EmpTaps++;
            }
            return;
        }
        if (PlayerData.Laser > 0 && now - _lastLaserTime > SpecialRest && Usable(hud.HUDLeaserButton) && level.laserInstance is null
            && (BossInView() || EnemiesAhead() >= LaserCrowd))
        {
            if (!TakesChance())
            {
                _lastLaserTime = now;
                _lastSpecialTime = now;
            }
            else if (ScreenRect(hud.HUDLeaserButton!.GetComponent<Engine.UI.RectTransform>(), out var at, out _))
            {
                BeginTap(at);
                _lastLaserTime = now;
                _lastSpecialTime = now;
                LaserTaps++;
            }
        }
    }

    /// <summary>
    /// The double tap, on the steering finger: lift, tap on the point, lift, down on the point and stay there
    /// while the game moves the ship. A tap the game counted long ago can swallow the first tap, so a second
    /// pair follows when no charge was spent.
    /// </summary>
    private void PlayWarpGesture(RawInputState state)
    {
        var at = WorldToScreen(_warpPoint);
        switch (_gesture)
        {
            case 1 or 3 or 6:
                _steerDown = false;
                _gesture++;
                return;
            case 2 or 4 or 7:
                Touch(state, SteerFinger, at);
                NoteDown(at);
                _gesture++;
                return;
            case 5:
                Touch(state, SteerFinger, at);
                // The down above is resolved by now: a spent charge means the ship is on its way.
                _gesture = PlayerData.WarpJump < _warpChargesAtStart ? 8 : 6;
                return;
            default:
                Touch(state, SteerFinger, at);
                if (++_gestureFrames >= WarpHoldFrames)
                {
                    _gesture = 0;
                }
                return;
        }
    }

    /// <summary>The safest point of the ship's bound within reach of the look, standing still there from the warp on.</summary>
    private bool FindRefuge(out Vector2 refuge)
    {
        refuge = default;
        var best = float.MaxValue;
        var radius = _shipRadius + Margin * 2f;
        for (var i = 0; i < RefugeGrid; i++)
        {
            for (var j = 0; j < RefugeGrid; j++)
            {
                var q = new Vector2(
                    _bound.xMin + (_bound.xMax - _bound.xMin) * (i + 0.5f) / RefugeGrid,
                    _bound.yMin + (_bound.yMax - _bound.yMin) * (j + 0.5f) / RefugeGrid);
                if (Vector2.Distance(q, _ship) > _watchRadius)
                {
                    continue;
                }
                var danger = 0f;
                for (var n = 0; n < _threatCount && danger < best; n++)
                {
                    for (var k = 0; k < s_samples.Length; k++)
                    {
                        var gap = _threats[n].Gap(q, radius, s_samples[k] + WarpDelay);
                        if (gap < Comfort)
                        {
                            danger += gap < 0f ? HitCost * _threats[n].Weight : NearCost * (1f - gap / Comfort);
                            break;
                        }
                    }
                }
                // Nearer points keep the ship where it was doing its work.
                danger += 0.3f * Vector2.Distance(q, _ship);
                if (danger < best)
                {
                    best = danger;
                    refuge = q;
                }
            }
        }
        return best < NearCost;
    }

    private bool BodyNear()
    {
        for (var i = 0; i < _threatCount; i++)
        {
            if (_threats[i].Weight > 1f && Vector2.Distance(_threats[i].Position, _ship) < 2.5f)
            {
                return true;
            }
        }
        return false;
    }

    private bool BossInView()
    {
        foreach (var e in _enemies)
        {
            if (e.gameObject.CompareTag("Boss"))
            {
                return true;
            }
        }
        return false;
    }

    private int EnemiesAhead()
    {
        var n = 0;
        foreach (var e in _enemies)
        {
            var p = e.transform.position;
            if (Vector2.Dot(new Vector2(p.X, p.Y) - _ship, Forward) > 0.5f)
            {
                n++;
            }
        }
        return n;
    }
}
