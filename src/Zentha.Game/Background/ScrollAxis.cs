using System.Numerics;
using Zentha.Game.Stage;

namespace Zentha.Game.Background;

/// <summary>Which way the background of a view scrolls: down in a vertical level, left in a horizontal one.</summary>
internal static class ScrollAxis
{
    public static bool IsHorizontal(LevelViewType view) => view == LevelViewType.Horizontal;

    /// <summary>The direction the layer's objects drift in.</summary>
    public static Vector3 Direction(LevelViewType view) => IsHorizontal(view) ? new Vector3(-1f, 0f, 0f) : new Vector3(0f, -1f, 0f);

    /// <summary>The length of <paramref name="size"/> along the scroll.</summary>
    public static float Along(Vector2 size, LevelViewType view) => IsHorizontal(view) ? size.X : size.Y;
}
