using System.Collections.Concurrent;

namespace Zentha.Engine.Services;

/// <summary>
/// Messages for the player about their own data, such as a damaged profile that was recovered or a save
/// that could not be written. The log has the details for a developer; these say it to whoever plays,
/// and the main menu shows them one at a time. Any thread may post.
/// </summary>
public static class PlayerNotices
{
    private static readonly ConcurrentQueue<string> s_pending = new();

    /// <summary>Notices waiting to be shown.</summary>
    public static int Count => s_pending.Count;

    /// <summary>Queues <paramref name="text"/> for the player (English; the game's own words, never outside input).</summary>
    public static void Post(string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        s_pending.Enqueue(text);
    }

    /// <summary>Takes the oldest waiting notice.</summary>
    public static bool TryTake(out string text)
    {
        if (s_pending.TryDequeue(out var next))
        {
            text = next;
            return true;
        }
        text = "";
        return false;
    }

    /// <summary>Forgets every waiting notice (a fresh world for a test).</summary>
    public static void Clear() => s_pending.Clear();
}
