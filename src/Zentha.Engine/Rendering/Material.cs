using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// A named look: a picture (a whole texture or an atlas sprite), a blend mode, texture tiling and named
/// colour and number properties such as "_Color" (the tint, white unless set). Shared by template copies;
/// <see cref="Renderer.material"/> gives a renderer its own copy to change.
/// </summary>
[SharedAsset]
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    private Dictionary<string, Color>? _colors;
    private Dictionary<string, float>? _floats;
    private Dictionary<string, Texture>? _textures;
    private Dictionary<string, Vector2>? _scales;

    public Material(string name)
    {
        this.name = name ?? "";
    }

    /// <summary>A copy of <paramref name="source"/> with all its properties.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        sprite = source.sprite;
        blendMode = source.blendMode;
        mainTextureOffset = source.mainTextureOffset;
        _colors = source._colors is null ? null : new Dictionary<string, Color>(source._colors);
        _floats = source._floats is null ? null : new Dictionary<string, float>(source._floats);
        _textures = source._textures is null ? null : new Dictionary<string, Texture>(source._textures);
        _scales = source._scales is null ? null : new Dictionary<string, Vector2>(source._scales);
    }

    public string name;

    /// <summary>The picture drawn: an atlas region. Wins over <see cref="mainTexture"/>.</summary>
    public Sprite? sprite;

    public BlendMode blendMode = BlendMode.Alpha;

    /// <summary>Texture coordinates offset of the main texture.</summary>
    public Vector2 mainTextureOffset;

    /// <summary>The tint ("_Color").</summary>
    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The whole texture drawn when there is no <see cref="sprite"/> ("_MainTex").</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    /// <summary>Tiling of the main texture: how many times it repeats along and across a line or quad.</summary>
    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTextureProperty);
        set => SetTextureScale(MainTextureProperty, value);
    }

    public bool HasProperty(string property) =>
        _colors?.ContainsKey(property) == true || _floats?.ContainsKey(property) == true || _textures?.ContainsKey(property) == true || property == ColorProperty;

    /// <summary>Sets a named colour; "_Color" tints whatever draws with the material.</summary>
    public void SetColor(string property, Color value) => (_colors ??= new Dictionary<string, Color>(StringComparer.Ordinal))[property] = value;

    /// <summary>The colour property; white for "_Color" when unset, transparent black for other unset names.</summary>
    public Color GetColor(string property)
    {
        if (_colors is not null && _colors.TryGetValue(property, out var c))
        {
            return c;
        }
        return property == ColorProperty ? Color.white : Color.clear;
    }

    /// <summary>Sets a named number (kept for looks a host may read).</summary>
    public void SetFloat(string property, float value) => (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[property] = value;

    public float GetFloat(string property) => _floats is not null && _floats.TryGetValue(property, out var f) ? f : 0f;

    /// <summary>Sets a named texture; null removes it. "_MainTex" is what is drawn when there is no sprite.</summary>
    public void SetTexture(string property, Texture? value)
    {
        if (value is null)
        {
            _textures?.Remove(property);
            return;
        }
        (_textures ??= new Dictionary<string, Texture>(StringComparer.Ordinal))[property] = value;
    }

    public Texture? GetTexture(string property) => _textures is not null && _textures.TryGetValue(property, out var t) ? t : null;

    /// <summary>Sets the tiling of a texture property (for example the noise texture of a beam).</summary>
    public void SetTextureScale(string property, Vector2 scale) => (_scales ??= new Dictionary<string, Vector2>(StringComparer.Ordinal))[property] = scale;

    /// <summary>The tiling of a texture property; (1, 1) when unset.</summary>
    public Vector2 GetTextureScale(string property) => _scales is not null && _scales.TryGetValue(property, out var s) ? s : Vector2.One;

    /// <summary>The texture to sample and the region of it, for drawing.</summary>
    internal Texture Picture(out Vector2 uvMin, out Vector2 uvMax, out bool isRegion)
    {
        if (sprite is not null)
        {
            uvMin = sprite.uvMin;
            uvMax = sprite.uvMax;
            isRegion = true;
            return sprite.texture;
        }
        uvMin = Vector2.Zero;
        uvMax = Vector2.One;
        isRegion = false;
        return mainTexture ?? Texture.White;
    }

    public override string ToString() => $"Material '{name}'";
}
