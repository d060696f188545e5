namespace Zentha.Engine.Rendering;

/// <summary>What a curve or clip does outside its key range. Values are stored by designer data.</summary>
public enum WrapMode
{
    /// <summary>The owner's default: clamp for curves, play once for clips.</summary>
    Default = 0,

    /// <summary>Plays once; a curve holds its end values.</summary>
    Once = 1,

    /// <summary>Same as <see cref="Once"/> for curves.</summary>
    Clamp = 1,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 2,

    /// <summary>Runs forwards, then backwards, and again.</summary>
    PingPong = 4,

    /// <summary>Holds the end values for ever.</summary>
    ClampForever = 8,
}
