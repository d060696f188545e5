namespace Zentha.Game.Level;

/// <summary>
/// What level data may refer to: the size of the wave catalogue and of the enemy sets, and how many levels a
/// planet must have (0 for any number).
/// </summary>
public readonly record struct LevelDataLimits(int WaveCount, int EnemySetCount, int LevelCount = 0);
