using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// A level strip's scroll bar that, shortly after the strip is shown, jumps to the last unlocked level
/// (one stop per child of this object).
/// </summary>
public sealed class LevelSelectionSwipe : Behaviour
{
    private const int LastLevelOfPlanet = 44;
    private const float Delay = 0.1f;

    public Scrollbar? scrollbar;

    private float[] pos = [];
    private int currentShownLevel;
    private float distance;

    /// <summary>The level the strip was brought to.</summary>
    public int CurrentShownLevel => currentShownLevel;

    protected override void OnEnable() => Invoke(ShowLastUnlocked, Delay);

    private void ShowLastUnlocked()
    {
        var n = transform.childCount;
        pos = new float[n];
        distance = n > 1 ? 1f / (n - 1) : 0f;
        for (var i = 0; i < n; i++)
        {
            pos[i] = i * distance;
        }
        currentShownLevel = Math.Clamp(PlayerData.PlanetUnlockLevels - 1, 0, LastLevelOfPlanet);
        if (scrollbar is not null && n > 0)
        {
            scrollbar.value = pos[Math.Min(currentShownLevel, n - 1)];
        }
    }
}
