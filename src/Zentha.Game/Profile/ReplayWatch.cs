namespace Zentha.Game.Profile;

/// <summary>
/// How a menu asks to watch a replay: the host that can show one (the window) sets <see cref="Host"/>, and
/// leaves the menu for the replay at its next frame, never inside the button's own frame. Without a host (a
/// world with no window) watching is not offered. Survives world resets, as the host does.
/// </summary>
public static class ReplayWatch
{
    /// <summary>Called with the replay file's path (one the replay folder listed).</summary>
    public static Action<string>? Host { get; set; }

    public static bool IsAvailable => Host is not null;

    /// <summary>Set by the host when it comes back from a replay, so the menu opens on the replays again; the menu clears it.</summary>
    public static bool ReturnToReplays { get; set; }

    /// <summary>The file of the replay the host came back from, so the list opens on its row; the menu clears it.</summary>
    public static string? Watched { get; set; }

    public static void Request(string path) => Host?.Invoke(path);
}
