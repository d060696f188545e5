using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// Collects textured quads with four free corners and draws each run that shares a texture, blend, sampler
/// and clip in one indexed draw call from a dynamic vertex buffer over a fixed index buffer (uploading
/// the indices once is measurably faster under software GL than user-memory draws). The glyph quads of FontStashSharp come in through
/// <see cref="IFontStashRenderer2"/>, so text and sprites share the batch and keep the draw list's order.
/// Everything is preallocated: a steady frame allocates nothing here.
/// </summary>
internal sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    /// <summary>Quads per draw call; the 16-bit index buffer allows up to 16,383.</summary>
    public const int MaxQuads = 8192;

    private static readonly int VertexStride = VertexPositionColorTexture.VertexDeclaration.VertexStride;

    // State objects bind to the first device that uses them, so each batch owns its own.
    private readonly RasterizerState _noCull = new() { CullMode = CullMode.None };
    private readonly RasterizerState _noCullScissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    private readonly short[] _indices = new short[MaxQuads * 6];
    private readonly DynamicVertexBuffer _vertexBuffer;
    private readonly IndexBuffer _indexBuffer;
    private int _quads;
    private int _vertexCursor;
    private Texture2D? _texture;
    private BlendState _blend = BlendState.AlphaBlend;
    private SamplerState _sampler = SamplerState.LinearClamp;
    private bool _clipped;
    private Rectangle _scissor;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            FogEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
        };
        for (int q = 0, v = 0, i = 0; q < MaxQuads; q++, v += 4, i += 6)
        {
            // Corners arrive as top-left, top-right, bottom-right, bottom-left.
            _indices[i] = (short)v;
            _indices[i + 1] = (short)(v + 1);
            _indices[i + 2] = (short)(v + 2);
            _indices[i + 3] = (short)v;
            _indices[i + 4] = (short)(v + 2);
            _indices[i + 5] = (short)(v + 3);
        }
        _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, MaxQuads * 4, BufferUsage.WriteOnly);
        _indexBuffer = new IndexBuffer(device, IndexElementSize.SixteenBits, MaxQuads * 6, BufferUsage.WriteOnly);
        _indexBuffer.SetData(_indices);
    }

    /// <summary>Additive light for premultiplied colours: the built-in additive state multiplies by alpha a second time.</summary>
    public BlendState AdditivePremultiplied { get; } = new()
    {
        ColorSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Draw calls issued since <see cref="Begin"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Quads drawn since <see cref="Begin"/>.</summary>
    public int QuadsDrawn { get; private set; }

    /// <summary>Starts a frame on the current render target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        _device.DepthStencilState = DepthStencilState.None;
        _quads = 0;
        _texture = null;
        _clipped = false;
        DrawCalls = 0;
        QuadsDrawn = 0;
    }

    /// <summary>Sets the blend and clip for the following quads; a change closes the current run.</summary>
    public void SetState(BlendState blend, bool clipped, Rectangle scissor)
    {
        if (!ReferenceEquals(blend, _blend) || clipped != _clipped || clipped && scissor != _scissor)
        {
            Flush();
            _blend = blend;
            _clipped = clipped;
            _scissor = scissor;
        }
    }

    /// <summary>Sets the texture and its sampling; a change closes the current run.</summary>
    public void SetTexture(Texture2D texture, SamplerState sampler)
    {
        if (!ReferenceEquals(texture, _texture) || !ReferenceEquals(sampler, _sampler))
        {
            Flush();
            _texture = texture;
            _sampler = sampler;
        }
    }

    /// <summary>Adds one quad with the current state; corners top-left, top-right, bottom-right, bottom-left.</summary>
    public void Add(in VertexPositionColorTexture v0, in VertexPositionColorTexture v1, in VertexPositionColorTexture v2, in VertexPositionColorTexture v3)
    {
        if (_quads == MaxQuads)
        {
            Flush();
        }
        var i = _quads * 4;
        _vertices[i] = v0;
        _vertices[i + 1] = v1;
        _vertices[i + 2] = v2;
        _vertices[i + 3] = v3;
        _quads++;
    }

    /// <summary>Adds a quad from corner positions, texture coordinates and one packed premultiplied colour.</summary>
    public void Add(
        System.Numerics.Vector2 p0, System.Numerics.Vector2 p1, System.Numerics.Vector2 p2, System.Numerics.Vector2 p3,
        System.Numerics.Vector2 uv0, System.Numerics.Vector2 uv1, System.Numerics.Vector2 uv2, System.Numerics.Vector2 uv3,
        Color color)
    {
        if (_quads == MaxQuads)
        {
            Flush();
        }
        var i = _quads * 4;
        ref var a = ref _vertices[i];
        a.Position = new Vector3(p0.X, p0.Y, 0f);
        a.Color = color;
        a.TextureCoordinate = new Vector2(uv0.X, uv0.Y);
        ref var b = ref _vertices[i + 1];
        b.Position = new Vector3(p1.X, p1.Y, 0f);
        b.Color = color;
        b.TextureCoordinate = new Vector2(uv1.X, uv1.Y);
        ref var c = ref _vertices[i + 2];
        c.Position = new Vector3(p2.X, p2.Y, 0f);
        c.Color = color;
        c.TextureCoordinate = new Vector2(uv2.X, uv2.Y);
        ref var d = ref _vertices[i + 3];
        d.Position = new Vector3(p3.X, p3.Y, 0f);
        d.Color = color;
        d.TextureCoordinate = new Vector2(uv3.X, uv3.Y);
        _quads++;
    }

    /// <summary>Glyphs from FontStashSharp: its corner order is top-left, top-right, bottom-left, bottom-right.</summary>
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight, ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        SetTexture(texture, SamplerState.LinearClamp);
        Add(topLeft, topRight, bottomRight, bottomLeft);
    }

    /// <summary>Draws the pending run.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture is null)
        {
            _quads = 0;
            return;
        }
        _device.BlendState = _blend;
        _device.SamplerStates[0] = _sampler;
        if (_clipped)
        {
            _device.RasterizerState = _noCullScissor;
            _device.ScissorRectangle = _scissor;
        }
        else
        {
            _device.RasterizerState = _noCull;
        }
        _effect.Texture = _texture;
        _effect.CurrentTechnique.Passes[0].Apply();
        // Each run goes after the previous ones in the buffer; only a full buffer is discarded. Discarding
        // at every run makes software GL allocate and clear a whole new buffer each time: tens of megabytes
        // a frame, faulted in page by page whenever the allocator has handed the last ones back.
        var count = _quads * 4;
        var options = SetDataOptions.NoOverwrite;
        if (_vertexCursor + count > _vertices.Length)
        {
            _vertexCursor = 0;
            options = SetDataOptions.Discard;
        }
        _vertexBuffer.SetData(_vertexCursor * VertexStride, _vertices, 0, count, VertexStride, options);
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, _vertexCursor, 0, _quads * 2);
        _vertexCursor += count;
        DrawCalls++;
        QuadsDrawn += _quads;
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _vertexBuffer.Dispose();
        _indexBuffer.Dispose();
        _noCull.Dispose();
        _noCullScissor.Dispose();
        AdditivePremultiplied.Dispose();
    }
}
