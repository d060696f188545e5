using System.Diagnostics.CodeAnalysis;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Rendering;

namespace Zentha.Game.Weapons;

/// <summary>The emitter settings the bullet weapons share.</summary>
internal static class WeaponEmitter
{
    /// <summary>
    /// Finds the weapon's emitter (the one on its object when none is set) and its renderer, and sets it up
    /// for <paramref name="targetLayer"/>; false, with nothing set up, for a weapon without an emitter.
    /// </summary>
    public static bool Attach(Component weapon, [NotNullWhen(true)] ref ParticleSystem? ps, ref ParticleSystemRenderer? renderer, string targetLayer)
    {
        ps ??= weapon.GetComponent<ParticleSystem>();
        if (ps is null)
        {
            return false;
        }
        renderer ??= ps.particleRenderer;
        SetUp(ps, targetLayer);
        return true;
    }

    /// <summary>
    /// World-space bullets that collide only with the target layer, die on the first contact and report
    /// every contact; no emission of their own.
    /// </summary>
    public static void SetUp(ParticleSystem ps, string targetLayer)
    {
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.main.loop = true;
        var collision = ps.collision;
        collision.enabled = true;
        collision.collidesWith = Layers.GetMask(targetLayer);
        collision.enableDynamicColliders = true;
        collision.collidesWithTriggers = true;
        collision.dieOnCollision = true;
        collision.bounce = 0f;
        collision.sendCollisionMessages = true;
        ps.emission.enabled = false;
        ps.emission.rateOverTime = 0f;
    }

    /// <summary>Spin (only above 0), trail (only with a trail material, tapering to nothing) and bullet material.</summary>
    public static void ApplyLook(ParticleSystem ps, ParticleSystemRenderer? renderer, float rotationSpeed, Material? trail, float trailTime, float trailWidth, Material? bullet)
    {
        var spin = ps.rotationOverLifetime;
        spin.enabled = rotationSpeed > 0f;
        spin.z = rotationSpeed > 0f ? rotationSpeed : 0f;
        var trails = ps.trails;
        if (trail is not null)
        {
            trails.enabled = true;
            trails.lifetime = trailTime;
            trails.widthOverTrail = new MinMaxCurve(trailWidth, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            trails.sizeAffectsWidth = false;
            if (renderer is not null)
            {
                renderer.trailMaterial = trail;
            }
        }
        else
        {
            trails.enabled = false;
        }
        if (bullet is not null && renderer is not null)
        {
            renderer.sharedMaterial = bullet;
        }
    }
}
