using System.Globalization;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Weapons;

namespace Zentha.Content.Scenes;

/// <summary>
/// A boss pattern for the stress page: the boss's ring guns fire volley after volley while their mounts turn,
/// two one way and two the other, weaving the rings into spirals; the boss sways. The volleys keep their own
/// clock, several in one frame if the frames are slow, so the load is the same at any frame rate. The readout
/// under the title says how many bullets fly, what the simulation of a frame costs and the frames a second.
/// </summary>
internal sealed class BulletPattern : Behaviour
{
    /// <summary>Degrees a second each mount turns.</summary>
    public const float TurnSpeed = 37f;

    /// <summary>Seconds between readouts: often enough to watch, rarely enough to cost nothing.</summary>
    public const float ReadoutInterval = 0.5f;

    public RadialWeapon[] Guns = [];
    public Transform[] Mounts = [];
    public Transform? Boss;
    public Text? Readout;

    /// <summary>Volleys a second of each gun.</summary>
    public float VolleysPerSecond = 30f;

    private Vector3 _home;
    private float _nextVolley;
    private float _nextReadout;
    private float _readoutStart;
    private int _frames;

    protected override void Start()
    {
        _home = Boss?.position ?? Vector3.Zero;
        _nextVolley = Time.time;
        FrameProfile.Reset();
        FrameProfile.Enabled = true;
    }

    protected override void Update()
    {
        var t = Time.time;
        while (VolleysPerSecond > 0f && _nextVolley <= t)
        {
            foreach (var gun in Guns)
            {
                gun.Fire();
            }
            _nextVolley += 1f / VolleysPerSecond;
        }
        for (var i = 0; i < Mounts.Length; i++)
        {
            Mounts[i].rotation = Quat.RotationZ((i % 2 == 0 ? 1f : -1f) * TurnSpeed * t + i * 45f);
        }
        if (Boss is not null)
        {
            Boss.position = _home + new Vector3(MathF.Sin(t * 0.7f) * 1.2f, MathF.Sin(t * 1.1f) * 0.3f, 0f);
        }
        _frames++;
        if (t >= _nextReadout && Readout is not null)
        {
            _nextReadout = t + ReadoutInterval;
            var now = Time.unscaledTime;
            var fps = now > _readoutStart ? _frames / (now - _readoutStart) : 0f;
            Readout.text = string.Create(CultureInfo.InvariantCulture, $"{Bullets():N0} bullets \u00B7 simulation {SimulationMilliseconds() / Math.Max(1, _frames):0.00} ms a frame \u00B7 {fps:0} fps");
            _frames = 0;
            _readoutStart = now;
            FrameProfile.Reset();
        }
    }

    protected override void OnDestroy() => FrameProfile.Enabled = false;

    private int Bullets()
    {
        var n = 0;
        foreach (var gun in Guns)
        {
            n += gun.MyPS?.particleCount ?? 0;
        }
        return n;
    }

    private static double SimulationMilliseconds()
    {
        var total = 0.0;
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            total += FrameProfile.Milliseconds(phase);
        }
        return total;
    }
}
