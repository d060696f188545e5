using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>
/// Keeps the level interface's counters of the three special charges (laser, EMP, warp jump) in step with the
/// charges the level can spend (the profile's, or the tutorial's own) each frame, so a charge changed by anything that does not tell the interface still shows at once.
/// </summary>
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
        Show(Laser, SpecialCharges.Count(PlayerData.PowerupType.Laser), ref _laser);
        Show(Emp, SpecialCharges.Count(PlayerData.PowerupType.EMP), ref _emp);
        Show(Warp, SpecialCharges.Count(PlayerData.PowerupType.WarpJump), ref _warp);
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
