namespace Zentha.Engine.Services;

/// <summary>A launcher that opens nothing and remembers what it was asked to open: for the headless host and tests.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<Uri> _requests = [];

    /// <summary>The addresses asked for, oldest first.</summary>
    public IReadOnlyList<Uri> Requests => _requests;

    public bool Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        _requests.Add(url);
        return true;
    }
}
