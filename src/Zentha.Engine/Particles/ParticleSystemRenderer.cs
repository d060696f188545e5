/*
 * Turns the live particles of the ParticleSystem on the same object into textured quads in a draw
 * list. Draw resolves picture, blend and tint once, has DrawTrails add the trail strips, then adds
 * one quad per visible particle. Positions go from simulation space to view space first; sizes and
 * widths are applied after that, and each quad takes the object's own z. Draw and bounds both
 * reach the system through one cached lookup.
 */
using System.Numerics;
using Zentha.Engine.Rendering;

namespace Zentha.Engine.Particles;

/// <summary>
/// Draws the particle system on its object: each particle as a square (its size in world units, wider for a
/// wide picture) turned by its rotation (clockwise on screen), tinted by its colour and the material's
/// "_Color", with the material's picture (white without one); trails under the particles as strips of quads,
/// with <see cref="trailMaterial"/> (else the particle material). Without a material the blend is
/// <see cref="blendMode"/> (additive unless set); with one, the material's.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    /// <summary>The look of the trails; null draws them with the particle material.</summary>
    public Material? trailMaterial;

    /// <summary>Blend used when there is no material.</summary>
    public BlendMode blendMode = BlendMode.Additive;

    private ParticleSystem? _system;

    /// <summary>
    /// The cached system is kept only while it is alive and still on this object; otherwise
    /// GetComponent runs again, on each read for as long as it finds none.
    /// </summary>
    private ParticleSystem? System => _system is not null && !_system.IsDestroyed && ReferenceEquals(_system.gameObject, gameObject)
        ? _system
        : _system = GetComponent<ParticleSystem>();

    public override Bounds bounds
    {
        get
        {
            var s = System;
            var here = transform.position;
            if (s is null || s.particleCount == 0)
            {
                return new Bounds(here, Vector3.Zero);
            }
            var m = s.SimulationToWorld;
            var pos = s.Positions;
            // Starting from the first particle, which the count check guarantees, keeps the world
            // origin out of the box.
            var b = new Bounds(Vector3.Transform(new Vector3(pos[0], here.Z), m), Vector3.Zero);
            for (var i = 1; i < pos.Length; i++)
            {
                b.Encapsulate(Vector3.Transform(new Vector3(pos[i], 0f), m) with { Z = here.Z });
            }
            return b;
        }
    }

    internal override bool Draw(in DrawContext context, DrawList list)
    {
        var s = System;
        if (s is null || s.particleCount == 0)
        {
            return false;
        }
        var mat = sharedMaterial;
        var tex = Picture(mat, out var uvMin, out var uvMax);
        var blend = mat?.blendMode ?? blendMode;
        var tint = mat?.color ?? Color.white;
        // A 64 by 32 sprite gives 2, so a particle of size 1 is drawn 2 wide and 1 high.
        var aspect = mat?.sprite is { } sp ? sp.rect.Width / (float)sp.rect.Height : 1f;
        // Vectors are rows here, so the left matrix applies first: simulation to world, then world
        // to view.
        var toView = s.SimulationToWorld * context.WorldToView;
        var z = transform.position.Z;
        var pos = s.Positions;
        var any = false;

        if (s.TrailStride > 0)
        {
            any |= DrawTrails(in context, list, s, in toView, z, mat, tint);
        }

        for (var i = 0; i < pos.Length; i++)
        {
            var color = s.CurrentColor(i) * tint;
            if (color.a <= 0f)
            {
                continue;
            }
            var size = s.CurrentSize(i);
            var hy = size * 0.5f;
            var hx = hy * aspect;
            // Negated because a positive angle turns counter-clockwise: a rotation of 90 gives cos
            // 0 and sin -1, so ux points down.
            var a = -s.Rotation(i) * (MathF.PI / 180f);
            var cos = MathF.Cos(a);
            var sin = MathF.Sin(a);
            var c = Vector3.Transform(new Vector3(pos[i], 0f), toView);
            // Particles face the camera; their z only places them, the quad lies in the view plane.
            var ux = new Vector3(cos * hx, sin * hx, 0f);
            var uy = new Vector3(-sin * hy, cos * hy, 0f);
            c.Z = z;
            // Corners run from the upper left, matching uvMin, round to the lower left. The |=
            // still makes the call once any is true, which || would not.
            any |= context.AddQuad(list, tex, c - ux + uy, c + ux + uy, c + ux - uy, c - ux - uy,
                uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), color, blend);
        }
        return any;
    }

    private bool DrawTrails(in DrawContext context, DrawList list, ParticleSystem s, in Matrix4x4 toView, float z, Material? particleMaterial, Color particleTint)
    {
        var mat = trailMaterial ?? particleMaterial;
        var tex = Picture(mat, out var uvMin, out var uvMax);
        var blend = mat?.blendMode ?? blendMode;
        var tint = trailMaterial is not null ? trailMaterial.color : particleTint;
        var module = s.trails;
        // The floor keeps the division by life below finite when the lifetime is zero or negative.
        var life = MathF.Max(1e-4f, module.lifetime);
        var pos = s.Positions;
        var any = false;
        for (var i = 0; i < pos.Length; i++)
        {
            var n = s.TrailCount(i);
            if (n == 0)
            {
                continue;
            }
            var age = s.Age(i);
            var size = module.sizeAffectsWidth ? s.CurrentSize(i) : 1f;
            var baseColor = (module.inheritParticleColor ? s.CurrentColor(i) : Color.white) * tint;
            var seedLerp = 0.5f;
            var headPoint = pos[i];
            var headU = 0f;
            for (var k = 0; k < n; k++)
            {
                var p = s.TrailPoint(i, k, out var time);
                // With life 0.2 and age 1, a point stamped 0.9 gives 0.5; one stamped 0.7 clamps
                // to 1 and ends the trail. That early end relies on points coming newest first.
                var u = Math.Clamp((age - time) / life, 0f, 1f);
                // A step under 1e-5 units has no usable direction and could divide by zero, so the
                // head stays put and the next point joins to it.
                if (Vector2.DistanceSquared(p, headPoint) < 1e-10f)
                {
                    continue;
                }
                var wa = module.widthOverTrail.Evaluate(headU, seedLerp) * size * 0.5f;
                var wb = module.widthOverTrail.Evaluate(u, seedLerp) * size * 0.5f;
                var d = p - headPoint;
                var len = d.Length();
                var normal = new Vector2(-d.Y, d.X) / len;
                var a = Vector3.Transform(new Vector3(headPoint, 0f), toView);
                var b = Vector3.Transform(new Vector3(p, 0f), toView);
                a.Z = z;
                b.Z = z;
                // The direction comes back with unit length, so scale in toView does not change
                // the width.
                var na = new Vector3(TransformDirection(normal, toView) * wa, 0f);
                var nb = new Vector3(TransformDirection(normal, toView) * wb, 0f);
                var color = baseColor * module.colorOverTrail.Evaluate((headU + u) * 0.5f);
                // Zero width at one end still draws, as a taper to a point.
                if (color.a > 0f && wa + wb > 0f)
                {
                    var uA = uvMin.X + headU * (uvMax.X - uvMin.X);
                    var uB = uvMin.X + u * (uvMax.X - uvMin.X);
                    any |= context.AddQuad(list, tex, a + na, b + nb, b - nb, a - na,
                        new Vector2(uA, uvMin.Y), new Vector2(uB, uvMin.Y), new Vector2(uB, uvMax.Y), new Vector2(uA, uvMax.Y), color, blend);
                }
                // The head also advances past segments that were not drawn, leaving a gap instead
                // of bridging them.
                headPoint = p;
                headU = u;
                if (u >= 1f)
                {
                    break;
                }
            }
        }
        return any;
    }

    private static Texture Picture(Material? mat, out Vector2 uvMin, out Vector2 uvMax)
    {
        if (mat is null)
        {
            uvMin = Vector2.Zero;
            uvMax = Vector2.One;
            return Texture.White;
        }
        return mat.Picture(out uvMin, out uvMax, out _);
    }

    /// <summary>
    /// TransformNormal leaves out translation. A direction that almost vanishes in the view plane
    /// returns unchanged, avoiding a division by zero.
    /// </summary>
    private static Vector2 TransformDirection(Vector2 d, in Matrix4x4 m)
    {
        var v = Vector3.TransformNormal(new Vector3(d, 0f), m);
        var flat = new Vector2(v.X, v.Y);
        var len = flat.Length();
        return len > 1e-6f ? flat / len : d;
    }
}
