namespace Zentha.Engine.Rendering;

/// <summary>How a quad is laid over what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Premultiplied alpha blending.</summary>
    Alpha = 0,

    /// <summary>Light adds up: glows, bullets, beams, sparks.</summary>
    Additive = 1,
}
