using System.Numerics;
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Game.Stage;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// One-shot effect templates: explosions for destroyed ships and a spark for a bullet hit. Each is a sprite
/// with a keyframe animation and an <see cref="AnimatedSpriteFX"/> that keeps the sprite hidden until the
/// animation starts and destroys the copy when it has played, so a plain <c>Instantiate</c> at a position
/// is all a caller needs.
/// </summary>
public static class EffectTemplates
{
    public const string Explosion = "FX Explosion";
    public const string LargeExplosion = "FX Explosion Large";
    public const string Hit = "FX Hit";
    public const string Muzzle = "FX Muzzle";
    public const string Impact = "FX Impact";

    /// <summary>The rings a ship gives off when it picks something up, by what it picked.</summary>
    public const string PickRepair = "FX Pick Repair";
    public const string PickShield = "FX Pick Shield";
    public const string PickPower = "FX Pick Power";
    public const string PickCharge = "FX Pick Charge";

    // Above the ships (10) and everything they shoot, so the blast covers what it replaces.
    private const int SortingOrder = 20;
    private const int ExplosionFrames = 8;
    private const float ExplosionFrameTime = 1f / 16f;
    private const float HitTime = 0.18f;
    private const float MuzzleTime = 0.09f;
    private const float ImpactTime = 0.25f;
    private const float PickTime = 0.45f;

    /// <summary>Registers the effect templates; needs the art.</summary>
    public static void Register()
    {
        TemplateLibrary.Register(Explosion, () => BuildExplosion(Explosion, 1f, 0f));
        // A big hull goes up in a larger, slightly later blast, so it reads apart from the small ones around it.
        TemplateLibrary.Register(LargeExplosion, () => BuildExplosion(LargeExplosion, 2.2f, 0.08f));
        TemplateLibrary.Register(Hit, BuildHit);
        TemplateLibrary.Register(Muzzle, BuildMuzzle);
        TemplateLibrary.Register(Impact, BuildImpact);
        TemplateLibrary.Register(PickRepair, () => BuildPickRing(PickRepair, new Color(0.4f, 1f, 0.5f)));
        TemplateLibrary.Register(PickShield, () => BuildPickRing(PickShield, new Color(0.4f, 0.85f, 1f)));
        TemplateLibrary.Register(PickPower, () => BuildPickRing(PickPower, new Color(1f, 0.82f, 0.3f)));
        TemplateLibrary.Register(PickCharge, () => BuildPickRing(PickCharge, new Color(0.85f, 0.5f, 1f)));
    }

    /// <summary>Registers the templates unless a fresh world has them already.</summary>
    public static void EnsureRegistered()
    {
        if (!TemplateLibrary.Contains(PickCharge))
        {
            Register();
        }
    }

    private static GameObject BuildExplosion(string name, float size, float delay)
    {
        var clip = new AnimationClip("explode");
        var keys = new SpriteKeyframe[ExplosionFrames];
        for (var i = 0; i < ExplosionFrames; i++)
        {
            keys[i] = new SpriteKeyframe(i * ExplosionFrameTime, GameArt.Sprite($"fx/explosion/{i}"));
        }
        clip.SetSpriteKeys("", keys);
        var end = ExplosionFrames * ExplosionFrameTime;
        var grow = AnimationCurve.EaseInOut(0f, 0.8f * size, end, 1.2f * size);
        clip.SetCurve("", AnimatedProperty.LocalScaleX, grow);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, grow);
        // The last frames are smoke; fading them keeps the blast from ending in a cut.
        clip.SetCurve("", AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(end * 0.6f, 1f), new Keyframe(end, 0f)));
        clip.length = end;
        return Build(name, "fx/explosion/0", clip, delay, additive: false);
    }

    private static GameObject BuildHit()
    {
        var clip = new AnimationClip("hit");
        var grow = AnimationCurve.Linear(0f, 0.6f, HitTime, 1.6f);
        clip.SetCurve("", AnimatedProperty.LocalScaleX, grow);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, grow);
        clip.SetCurve("", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, HitTime, 45f));
        clip.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, HitTime, 0f));
        clip.length = HitTime;
        return Build(Hit, "fx/spark", clip, 0f, additive: true);
    }

    /// <summary>A flash at a gun's mouth, gone in a few frames.</summary>
    private static GameObject BuildMuzzle() => Swell(Muzzle, "fx/glow", new Color(1f, 0.7f, 0.45f), MuzzleTime, 0.5f, 0.9f, 0.9f);

    /// <summary>A ring that bursts where a heavy shot lands.</summary>
    private static GameObject BuildImpact() => Swell(Impact, "fx/ring", new Color(1f, 0.55f, 0.3f), ImpactTime, 0.2f, 0.9f, 1f);

    /// <summary>A coloured ring that swells round the ship and fades.</summary>
    private static GameObject BuildPickRing(string name, Color tint) => Swell(name, "fx/ring", tint, PickTime, 0.4f, 1.7f, 0.9f);

    /// <summary>An additive sprite that grows from <paramref name="from"/> to <paramref name="to"/> times its size while it fades out.</summary>
    private static GameObject Swell(string name, string sprite, Color tint, float seconds, float from, float to, float alpha)
    {
        var clip = new AnimationClip("swell");
        var grow = AnimationCurve.EaseInOut(0f, from, seconds, to);
        clip.SetCurve("", AnimatedProperty.LocalScaleX, grow);
        clip.SetCurve("", AnimatedProperty.LocalScaleY, grow);
        clip.SetCurve("", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, alpha, seconds, 0f));
        clip.length = seconds;
        var root = Build(name, sprite, clip, 0f, additive: true);
        root.GetComponent<SpriteRenderer>()!.color = tint;
        return root;
    }

    /// <summary>
    /// Gives a gun a flash at its mouth on every shot, riding along with it, and a ring where each shot lands.
    /// </summary>
    public static void AttachShotFlashes(GameObject gun)
    {
        EnsureRegistered();
        var muzzle = gun.AddComponent<ShotFX>();
        muzzle.shotEvent = ShotEvent.Fire;
        muzzle.FX = TemplateLibrary.Get(Muzzle);
        muzzle.pointConstrain = true;
        var impact = gun.AddComponent<ShotFX>();
        impact.shotEvent = ShotEvent.Land;
        impact.FX = TemplateLibrary.Get(Impact);
    }

    private static GameObject Build(string name, string sprite, AnimationClip clip, float delay, bool additive)
    {
        var root = new GameObject(name);
        var look = root.AddComponent<SpriteRenderer>();
        look.sprite = GameArt.Sprite(sprite);
        look.sortingOrder = SortingOrder;
        if (additive)
        {
            look.sharedMaterial = AdditiveLook();
        }
        var animator = root.AddComponent<Animator>();
        animator.clips = [clip];
        var fx = root.AddComponent<AnimatedSpriteFX>();
        fx.EnableDelay = delay;
        fx.AfterPlayAction = FXAfterPlayOption.Destroy;
        root.transform.localScale = Vector3.One;
        return root;
    }

    private static Material AdditiveLook()
    {
        const string name = "fx/additive";
        if (MaterialLibrary.Get(name) is { } known)
        {
            return known;
        }
        var m = new Material(name) { blendMode = BlendMode.Additive };
        MaterialLibrary.Register(m);
        return m;
    }
}
