using Zentha.Engine.Core;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// Shows decorations that belong to the planets after the first while one of them is chosen (the menu's
/// manager shows the first planet's own).
/// </summary>
public sealed class PlanetDecor : Behaviour
{
    public GameObject[] OtherPlanets = [];

    protected override void Update()
    {
        var show = PlayerData.CurrentSelectedPlanet != 0;
        foreach (var item in OtherPlanets)
        {
            if (item is not null && item.activeSelf != show)
            {
                item.SetActive(show);
            }
        }
    }
}
