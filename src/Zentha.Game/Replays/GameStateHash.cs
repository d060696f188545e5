/*
 * Boils the running level down to one 64-bit number by feeding static game state into a
 * StateHasher in a fixed order. Compute adds the clock, random state and score values itself, then
 * passes its hasher by ref through AddLevel, AddEnemies and AddBullets before reading Value.
 * Pick-ups, enemies and bullets are each hashed in a small hasher of their own and joined with
 * AddUnordered, and EndUnordered closes the group. The s_systems list is shared by the calls, so
 * two of them must not overlap.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Particles;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Level;
using Zentha.Game.Profile;

namespace Zentha.Game.Replays;

/// <summary>
/// The hash of what decides a level run, taken between frames: the clock and the random source, the ship
/// (where it is, its health and shield, the lives), every enemy and pick-up, every bullet in flight, the score
/// and its parts, the coins and charges, and how far the waves have come. Two runs that hash alike at a frame
/// are, for the player, the same game there.
/// </summary>
public static class GameStateHash
{
    /// <summary>
    /// Scratch list that AddBullets fills and empties on each call, so that hashing a frame needs
    /// no new list.
    /// </summary>
    private static readonly List<ParticleSystem> s_systems = new();

    public static ulong Compute()
    {
        var h = StateHasher.Create();
        h.Add(Time.time);
        h.Add(Time.fixedTime);
        h.Add(Time.frameCount);
        h.Add(Time.timeScale);
        var random = Zentha.Engine.Base.Random.state;
        h.Add(random.S0);
        h.Add(random.S1);
        h.Add(random.S2);
        h.Add(random.S3);
        h.Add(ParticleSystem.seedCounter);
        h.Add(PlayerData.WaveCompleteTimeScore);
        h.Add(PlayerData.PowerUpPickScore);
        h.Add(PlayerData.PlayerDamageScore);
        h.Add(PlayerData.CurrentWaveIndex);
        h.Add(PlayerData.WeaponCurrentStage);
        h.Add(PlayerData.Laser);
        h.Add(PlayerData.EMP);
        h.Add(PlayerData.WarpJump);
        h.Add(RunState.Current.Kills);
        h.Add(RunState.Current.Deaths);
        h.Add(RunState.Current.Shots);
        h.Add(RunState.Current.Hits);
        AddLevel(ref h);
        AddEnemies(ref h);
        AddBullets(ref h);
        return h.Value;
    }

    private static void AddLevel(ref StateHasher h)
    {
        if (!LevelController.IsInitialize)
        {
            // Without a level a single 0 takes the place of this whole section; Compute still goes
            // on to the enemies and bullets.
            h.Add(0);
            return;
        }
        var level = LevelController.Instance;
        h.Add(level.PlayerScore);
        h.Add(level.PlayerCoins);
        h.Add(level.GetPlayerLive());
        if (level.playerObject is { } ship && EngineObject.Exists(ship))
        {
            h.Add(ship.activeInHierarchy);
            h.Add(ship.transform.position);
            if (level.PlayerComponent is { } player && EngineObject.Exists(player))
            {
                h.Add(player.CurrentHealth);
                h.Add(player.CurrentShield);
            }
        }
        else
        {
            // A missing ship adds only this false, while an inactive one adds false followed by
            // its position.
            h.Add(false);
        }
        // Each kind of level has its own measure of progress; a controller of another type adds
        // nothing here.
        switch (level)
        {
            case FiniteLevelController finite:
                h.Add(finite.WaveCounter);
                h.Add(finite.IsLevelComplete);
                break;
            case InfiniteLevelController endless:
                h.Add(endless.LevelIndex);
                h.Add(endless.EnemySpawn);
                break;
        }
        if (level.PickUpParent is { } pickUps && EngineObject.Exists(pickUps))
        {
            var t = pickUps.transform;
            for (var i = 0; i < t.childCount; i++)
            {
                var one = StateHasher.Create();
                one.Add(t.GetChild(i).position);
                h.AddUnordered(one.Value);
            }
        }
        // Reached with or without a pick-up parent, so the group is closed in both cases.
        h.EndUnordered();
    }

    private static void AddEnemies(ref StateHasher h)
    {
        if (PoolManager.GetList<Enemy>() is { } enemies)
        {
            foreach (var member in enemies)
            {
                // The pool's list can hold entries that are not enemies or no longer exist; they
                // are left out of the hash.
                if (member is not Enemy enemy || !EngineObject.Exists(enemy))
                {
                    continue;
                }
                // One hasher per enemy ties its position, health and shield together, so two
                // enemies that swap health do not merely add the same loose numbers again.
                var one = StateHasher.Create();
                one.Add(enemy.transform.position);
                one.Add(enemy.CurrentHealth);
                one.Add(enemy.CurrentShield);
                h.AddUnordered(one.Value);
            }
        }
        h.EndUnordered();
    }

    private static void AddBullets(ref StateHasher h)
    {
        ParticleSystem.GetSimulated(s_systems);
        foreach (var system in s_systems)
        {
            for (var i = 0; i < system.particleCount; i++)
            {
                system.GetWorldMotion(i, out var position, out var velocity, out _);
                var one = StateHasher.Create();
                one.Add(position);
                one.Add(velocity);
                h.AddUnordered(one.Value);
            }
        }
        // Emptied after use, so the static list does not keep particle systems reachable between
        // calls.
        s_systems.Clear();
        h.EndUnordered();
    }
}
