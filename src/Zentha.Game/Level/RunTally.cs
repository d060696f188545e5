using Zentha.Engine.Hosting;

namespace Zentha.Game.Level;

/// <summary>
/// What the player did in the level being flown: shots fired, shots that struck an enemy, enemies destroyed and
/// ships lost. In memory only; a level run starts it from zero and the run statistics take it when the run ends.
/// </summary>
public static class RunTally
{
    static RunTally() => StaticReset.Register(Clear);

    /// <summary>Bullets and missiles the player's weapons fired.</summary>
    public static long Shots { get; private set; }

    /// <summary>Of those, the ones that damaged an enemy.</summary>
    public static long Hits { get; private set; }

    /// <summary>Enemies destroyed.</summary>
    public static int Kills { get; private set; }

    /// <summary>Player ships destroyed.</summary>
    public static int Deaths { get; private set; }

    public static void CountShots(int bullets)
    {
        if (bullets > 0)
        {
            Shots += bullets;
        }
    }

    public static void CountHit() => Hits++;

    public static void CountKill() => Kills++;

    public static void CountDeath() => Deaths++;

    public static void Clear()
    {
        Shots = 0;
        Hits = 0;
        Kills = 0;
        Deaths = 0;
    }
}
