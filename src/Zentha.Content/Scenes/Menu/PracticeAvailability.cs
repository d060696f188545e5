using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// Dims the practice button's caption while the chosen level is not one the player has completed. The button
/// stays pressable, so the keys still walk through it; its panel then says what practice asks for.
/// </summary>
public sealed class PracticeAvailability : Behaviour
{
    public Text? Caption;

    protected override void Update()
    {
        if (Caption is not null)
        {
            Caption.color = PracticeChooser.IsCompleted(PlayerData.CurrentSelectedLevel) ? MenuKit.Ink : MenuKit.Dim;
        }
    }
}
