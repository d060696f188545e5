namespace Zentha.Game.Level;

/// <summary>Level data that cannot be played; the message names the file, the place in it and what is wrong.</summary>
public sealed class LevelDataException(string message, Exception? inner = null) : Exception(message, inner);
