using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes;

/// <summary>Shows the player's stock of the three special charges (laser, EMP, warp jump), kept up to date each frame.</summary>
public sealed class ChargeCounters : Behaviour
{
    public Text? Laser;
    public Text? Emp;
    public Text? Warp;

    private int _laser = -1;
    private int _emp = -1;
    private int _warp = -1;

    protected override void Update()
    {
        Show(Laser, PlayerData.Laser, ref _laser);
        Show(Emp, PlayerData.EMP, ref _emp);
        Show(Warp, PlayerData.WarpJump, ref _warp);
    }

    // Only a changed count builds a new string.
    private static void Show(Text? label, int count, ref int shown)
    {
        if (label is null || count == shown)
        {
            return;
        }
        shown = count;
        label.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
