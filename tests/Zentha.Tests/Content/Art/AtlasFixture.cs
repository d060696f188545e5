using Zentha.Content.Art;

namespace Zentha.Tests.Content.Art;

/// <summary>Paints the atlas once for all the tests that only read it.</summary>
public sealed class AtlasFixture
{
    public SpriteAtlas Atlas { get; } = ArtGenerator.Build();
}
