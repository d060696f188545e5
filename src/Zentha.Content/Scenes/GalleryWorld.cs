using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace Zentha.Content.Scenes;

/// <summary>What moves on the world page: the ship banks from side to side, enemies turn, the clouds drift and the beam's texture runs along it.</summary>
internal sealed class GalleryWorld : Behaviour
{
    /// <summary>Degrees the ship leans at most as it banks.</summary>
    public const float BankDegrees = 55f;

    public SpriteRenderer? Ship;
    public SpriteRenderer? Target;
    public SpriteRenderer? Clouds;
    public SpriteRenderer[] Enemies = [];
    public LineRenderer? Beam;
    public ParticleSystem? Sparks;

    protected override void Update()
    {
        var t = Time.time;
        if (Ship is not null)
        {
            // Leaning about its own length: a turn in depth, which the projection shows as a narrower ship.
            Ship.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Sin(t * 1.5f + 0.9f) * BankDegrees * Mathf.Deg2Rad);
        }
        for (var i = 0; i < Enemies.Length; i++)
        {
            Enemies[i].transform.rotation = Quat.RotationZ(MathF.Sin(t * 0.8f + i * 2f) * 20f);
        }
        if (Clouds is not null)
        {
            Clouds.transform.position = new Vector3(MathF.Sin(t * 0.1f) * 0.8f, -Mathf.Repeat(t * 0.6f, 2f) + 1f, 40f);
        }
        if (Beam?.sharedMaterial is { } look)
        {
            look.mainTextureOffset = new Vector2(-t * 2.5f, 0f);
        }
    }
}
