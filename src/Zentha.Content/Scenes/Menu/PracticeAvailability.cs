using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes.Menu;

/// <summary>Keeps the practice button pressable only while the chosen level is one the player has completed.</summary>
public sealed class PracticeAvailability : Behaviour
{
    public Button? Button;

    protected override void Update()
    {
        if (Button is not null)
        {
            Button.interactable = PracticeChooser.IsCompleted(PlayerData.CurrentSelectedLevel);
        }
    }
}
