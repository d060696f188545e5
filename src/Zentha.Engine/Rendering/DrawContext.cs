using System.Numerics;

namespace Zentha.Engine.Rendering;

/// <summary>The main camera's projection for one frame: world points to screen pixels (top-left origin, y down).</summary>
internal struct DrawContext
{
    /// <summary>World to camera space (camera at the origin looking along +z, y up).</summary>
    public Matrix4x4 WorldToView;

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerUnit;

    /// <summary>Screen pixel (top-left origin) of the view's centre.</summary>
    public Vector2 Center;

    /// <summary>The camera's pixel rectangle, top-left origin.</summary>
    public ScreenRect Viewport;

    public float Near;
    public float Far;

    /// <summary>Maps a point already in camera space to the screen.</summary>
    public readonly Vector2 ViewToScreen(Vector3 v) => new(Center.X + v.X * PixelsPerUnit, Center.Y - v.Y * PixelsPerUnit);

    public readonly Vector2 WorldToScreen(Vector3 world) => ViewToScreen(Vector3.Transform(world, WorldToView));

    public readonly float Depth(Vector3 world) => Vector3.Transform(world, WorldToView).Z;

    /// <summary>True when a screen box touches the viewport.</summary>
    public readonly bool Overlaps(float minX, float minY, float maxX, float maxY) =>
        maxX >= Viewport.X && minX <= Viewport.X + Viewport.Width && maxY >= Viewport.Y && minY <= Viewport.Y + Viewport.Height;

    /// <summary>Adds a quad whose corners are in camera space, unless it lies off screen; returns whether it was added.</summary>
    public readonly bool AddQuad(DrawList list, Texture texture, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 v3,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color, BlendMode blend)
    {
        var p0 = ViewToScreen(v0);
        var p1 = ViewToScreen(v1);
        var p2 = ViewToScreen(v2);
        var p3 = ViewToScreen(v3);
        var minX = MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X));
        var maxX = MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X));
        var minY = MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y));
        var maxY = MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y));
        if (!Overlaps(minX, minY, maxX, maxY))
        {
            return false;
        }
        list.AddQuad(texture, p0, p1, p2, p3, uv0, uv1, uv2, uv3, color, blend);
        return true;
    }
}
