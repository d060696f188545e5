using Zentha.Engine.Base;

namespace Zentha.Engine.Services;

/// <summary>
/// Opens the game's page in the store (the rate buttons). The page is a setting of the game, never
/// built from anything the player typed or a file supplied: only an absolute https address is accepted.
/// </summary>
public static class Store
{
    private const int MaxUrlLength = 2048;
    private static Uri? s_page;
    private static bool s_warnedUnset;
    private static IUrlLauncher s_launcher = new SystemUrlLauncher();

    /// <summary>
    /// The store page, or null when none is configured. Setting anything but an absolute https address
    /// with a host and no user name or password (or with spaces or control characters) throws
    /// <see cref="ArgumentException"/> and keeps the old page.
    /// </summary>
    public static string? PageUrl
    {
        get => s_page?.AbsoluteUri;
        set => s_page = value is null ? null : Validate(value);
    }

    /// <summary>How the page is opened: the system browser by default; the headless host records instead.</summary>
    public static IUrlLauncher Launcher
    {
        get => s_launcher;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            s_launcher = value;
        }
    }

    /// <summary>
    /// Opens the configured page (the rate buttons call this). Returns false when there is no page
    /// (logged once) or it could not be opened (logged by the launcher).
    /// </summary>
    public static bool OpenPage()
    {
        if (s_page is null)
        {
            if (!s_warnedUnset)
            {
                s_warnedUnset = true;
                Log.Warning("The store page was asked for, but no store address is configured.");
            }
            return false;
        }
        return s_launcher.Open(s_page);
    }

    /// <summary>No page, the system launcher, warnings forgotten; the headless host calls this between tests (and then installs a recorder).</summary>
    public static void Reset()
    {
        s_page = null;
        s_warnedUnset = false;
        s_launcher = new SystemUrlLauncher();
    }

    private static Uri Validate(string value)
    {
        if (value.Length == 0 || value.Length > MaxUrlLength || value.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
        {
            throw new ArgumentException("The store address must be a single https address without spaces.", nameof(value));
        }
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps
            || string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0)
        {
            throw new ArgumentException($"The store address \"{value}\" is not an https address of a site.", nameof(value));
        }
        return uri;
    }
}
