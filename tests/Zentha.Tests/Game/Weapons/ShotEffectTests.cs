/*
 * Checks that a weapon's shot events drive the sound and visual effects attached to the same
 * object, with a headless host advancing the frames. CountingClip counts plays instead of making a
 * sound, and the nested Shooter raises the fire and land events with a known angle, position and
 * target. Both tests build the gun inactive, set the effect fields, activate it and step once
 * before the first shot, so the effects are set up when the events arrive.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Audio;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;
using Zentha.Game.Weapons;

namespace Zentha.Tests.Game.Weapons;

/// <summary>A clip that counts its plays.</summary>
public sealed class CountingClip : ZenthaAudioCip
{
    public int Plays;

    public override void PlayClip(ZenthaEventArgs? args) => Plays++;
}

public sealed class ShotEffectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Raises the shot event itself, as the bullet weapons do.</summary>
    private sealed class Shooter : NormalWeapon
    {
        public override WeaponStageData? CurrentStage { get; } = new() { Rate = 10f };

        public override void SetToStage(WeaponStageData? stage) => timeBetweenShoots = IntervalOf(stage);

        public override void Fire() => RiseOnShotFire(new ShotFireArgs(30f, transform.position));

        public void Land(GameObject hit) => RiseOnShotLand(new ShotLandArgs(90f, new Vector3(1f, 2f, 3f), hit));
    }

    /// <summary>
    /// At 10 shots a second, two seconds give about 20 shots. A cooldown of 0.5 lets one sound
    /// through at the start and one per half second after it, hence 4 or 5; a cooldown of 0 lets
    /// every shot sound.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4, 5)]
    [InlineData(0f, 20, 21)]
    public void ACoolDownLimitsHowOftenTheShotSoundPlays(float coolDown, int least, int most)
    {
        var clip = new CountingClip();
        var go = new GameObject("gun");
        go.SetActive(false);
        var gun = go.AddComponent<Shooter>();
        var sound = go.AddComponent<ShotSFX>();
        sound.ShotSound = clip;
        sound.CoolDown = coolDown;
        go.SetActive(true);
        _host.Step();
        gun.IsFiring = true;
        _host.RunSeconds(2f);
        Assert.InRange(clip.Plays, least, most);
    }

    [Fact]
    public void ShotEffectsAppearWhereShotsLeaveAndFollowWhatTheyHit()
    {
        var fx = TemplateLibrary.Register("spark", () => new GameObject("spark"));
        var go = new GameObject("gun");
        go.transform.position = new Vector3(5f, 6f, 7f);
        go.SetActive(false);
        var gun = go.AddComponent<Shooter>();
        var fire = go.AddComponent<ShotFX>();
        fire.FX = fx;
        fire.OffestOnX = 1f;
        fire.AngleOffest = 15f;
        fire.FXLifetime = 0.5f;
        var land = go.AddComponent<ShotFX>();
        land.shotEvent = ShotEvent.Land;
        land.FX = fx;
        land.pointConstrain = true;
        go.SetActive(true);
        _host.Step();
        gun.Fire();
        var flash = EngineObject.FindObjectsOfType<Transform>().Single(t => t.name == "spark").gameObject;
        // The offset of 1 moves the flash from x = 5 to 6, and the shot's 30 degrees plus the
        // offset of 15 give 45.
        Assert.Equal(new Vector3(6f, 6f, 7f), flash.transform.position);
        Assert.Equal(45f, Quat.ZAngle(flash.transform.rotation), 2);
        var target = new GameObject("target");
        target.transform.position = new Vector3(1f, 2f, 3f);
        gun.Land(target);
        var mark = EngineObject.FindObjectsOfType<PointConstrain>().Single();
        Assert.Same(target, mark.Target);
        _host.Step();
        target.transform.position += new Vector3(0f, 4f, 0f);
        // Running 0.6 seconds outlasts the flash's lifetime of 0.5, while the mark has followed
        // its target from y = 2 to 6.
        _host.RunSeconds(0.6f);
        Assert.False(EngineObject.Exists(flash));
        Assert.Equal(new Vector3(1f, 6f, 3f), mark.transform.position);
    }
}
