using System.Collections.Concurrent;

namespace Zentha.Engine.Base;

/// <summary>
/// Messages for the player about their own data, such as a damaged profile that was recovered or a save
/// that could not be written. The log has the details for a developer; these say it to whoever plays,
/// and the main menu shows them one at a time. Any thread may post.
/// </summary>
public static class PlayerNotices
{
    private static readonly ConcurrentQueue<PlayerNotice> s_pending = new();

    /// <summary>Notices waiting to be shown.</summary>
    public static int Count => s_pending.Count;

    /// <summary>
    /// Queues a notice: <paramref name="text"/> is the game's own English sentence (a key of the translation
    /// tables, never outside input), <paramref name="detail"/> what it is about, shown untranslated.
    /// </summary>
    public static void Post(string text, string? detail = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(text);
        s_pending.Enqueue(new PlayerNotice(text, detail));
    }

    /// <summary>Takes the oldest waiting notice.</summary>
    public static bool TryTake(out PlayerNotice notice) => s_pending.TryDequeue(out notice);

    /// <summary>Forgets every waiting notice (a fresh world for a test).</summary>
    public static void Clear() => s_pending.Clear();
}
