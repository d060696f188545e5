using Zentha.Game.Level;

namespace Zentha.Game.Screens;

public sealed partial class LevelUIManager
{
    /// <summary>
    /// A campaign level announces each of its groups, out of the groups it has; the result screen follows
    /// its completion once the end-of-level screens are in.
    /// </summary>
    partial void SubscribeToLevelKind(LevelController level)
    {
        if (level is InfiniteLevelController)
        {
            UseEndlessLevel(level);
            return;
        }
        if (level is not FiniteLevelController finite)
        {
            return;
        }
        // Counted as the level counts its groups, so the last announcement reads "n / n".
        totalWaves = FiniteLevelController.CountGroups(finite.Waves);
        finite.OnWaveStart += ShowWaveDeclareUI;
    }
}
