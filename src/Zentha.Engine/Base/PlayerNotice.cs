namespace Zentha.Engine.Base;

/// <summary>
/// One message for the player: <paramref name="Text"/> is an English sentence, shown through the
/// translation tables, and <paramref name="Detail"/> what it refers to (a file's path, the system's reason),
/// shown as it is.
/// </summary>
public readonly record struct PlayerNotice(string Text, string? Detail);
