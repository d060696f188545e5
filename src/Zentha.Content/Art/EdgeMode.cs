namespace Zentha.Content.Art;

/// <summary>What fills the gutter around a sprite in the atlas, so that filtered sampling at its edge stays right.</summary>
internal enum EdgeMode
{
    /// <summary>Transparent gutter: the sprite fades out to its edge anyway.</summary>
    Transparent = 0,

    /// <summary>The edge pixels repeated: solid or stretched sprites (interface, white).</summary>
    Clamp = 1,

    /// <summary>The opposite edge copied in: tiles that repeat seamlessly.</summary>
    Wrap = 2,
}
