/*
 * Checks that objects instantiated from a registered template receive its component settings while
 * sharing no mutable state with it or each other. The factory configures a particle system, a body
 * and a collider; two copies are then placed apart, one copy is changed, and the other copy and
 * the template are examined. Physics queries finally tell which colliders are present in the
 * world.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Particles;
using Zentha.Engine.Physics;
using Zentha.Engine.Rendering;

namespace Zentha.Tests.Engine.Particles;

public sealed class TemplateCopyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CopiesOfAWeaponTemplateCarryItsSettingsButNoneOfItsStateOrModules()
    {
        var material = new Material("bolt") { blendMode = BlendMode.Additive };
        var template = TemplateLibrary.Register("gun", () =>
        {
            var go = new GameObject("gun") { layer = Layers.PlayerBullet };
            var ps = go.AddComponent<ParticleSystem>();
            ps.main.startSpeed = 12f;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.emission.enabled = false;
            ps.emission.SetBursts([new Burst(0.5f, 3)]);
            ps.collision.enabled = true;
            ps.collision.collidesWith = 1 << Layers.Enemy;
            ps.particleRenderer.sharedMaterial = material;
            var body = go.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            body.mass = 3f;
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(2f, 0.5f);
            box.isTrigger = true;
            return go;
        });

        var a = EngineObject.Instantiate(template, new Vector3(1f, 5f, 0f), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(-1f, -5f, 0f), Quaternion.Identity);
        var psA = a.GetComponent<ParticleSystem>()!;
        var psB = b.GetComponent<ParticleSystem>()!;

        Assert.Equal(12f, psA.main.startSpeed.constant);
        Assert.Equal(ParticleSystemSimulationSpace.World, psA.main.simulationSpace);
        Assert.Equal(3, psA.emission.GetBurst(0).count);
        Assert.Equal(1 << Layers.Enemy, psA.collision.collidesWith);
        // The material is the exception to separate copies: it must be the very same object as in
        // the template.
        Assert.Same(material, a.GetComponent<ParticleSystemRenderer>()!.sharedMaterial);
        Assert.Equal(RigidbodyType2D.Kinematic, a.GetComponent<Rigidbody2D>()!.bodyType);
        Assert.Equal(3f, a.GetComponent<Rigidbody2D>()!.mass);
        var boxA = a.GetComponent<BoxCollider2D>()!;
        Assert.True(boxA.isTrigger);
        Assert.Equal(new Vector2(2f, 0.5f), boxA.size);
        // The collider must be tied to the body of its own copy, not to the template's.
        Assert.Same(a.GetComponent<Rigidbody2D>(), boxA.attachedRigidbody);

        // Each copy has its own modules and particles; the template stays untouched.
        psA.main.startSpeed = 1f;
        psA.Emit(2);
        Assert.Equal(12f, psB.main.startSpeed.constant);
        Assert.Equal(12f, template.GetComponent<ParticleSystem>()!.main.startSpeed.constant);
        Assert.Equal(0, psB.particleCount);

        // The copies' colliders are in the world where they were placed; the template's is not.
        Assert.Same(boxA, Physics2D.OverlapPoint(new Vector2(1.9f, 5f)));
        // The copies lie 5 units above and below the origin, so only the template's own box could
        // cover this point.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, 0f)));
    }
}
