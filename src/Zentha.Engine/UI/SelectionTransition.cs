namespace Zentha.Engine.UI;

/// <summary>How a widget shows its state on its target graphic.</summary>
public enum SelectionTransition
{
    None = 0,

    /// <summary>Tints the target graphic with the state's colour from <see cref="Selectable.colors"/>.</summary>
    ColorTint = 1,

    /// <summary>Shows the state's picture from <see cref="Selectable.spriteState"/> on the target image.</summary>
    SpriteSwap = 2,
}
