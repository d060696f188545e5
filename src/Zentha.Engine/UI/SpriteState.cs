namespace Zentha.Engine.UI;

/// <summary>The pictures a sprite-swap widget shows in each state; an empty one keeps the image's own picture.</summary>
public record struct SpriteState(ImageSource highlightedSprite, ImageSource pressedSprite, ImageSource selectedSprite, ImageSource disabledSprite)
{
    public readonly ImageSource For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedSprite,
        SelectionState.Pressed => pressedSprite,
        SelectionState.Selected => selectedSprite,
        SelectionState.Disabled => disabledSprite,
        _ => default,
    };
}
