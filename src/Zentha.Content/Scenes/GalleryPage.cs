namespace Zentha.Content.Scenes;

/// <summary>One page of the gallery: its scene's build index and name, the title shown on it, its position and how it is built.</summary>
public sealed record GalleryPage(int BuildIndex, string Name, string Title, Action<GalleryPage> Build)
{
    /// <summary>Position in the gallery, from 1.</summary>
    public int Number { get; init; }
}
