namespace Zentha.Engine.Text;

/// <summary>String settings that live only as long as the process: the default before a store is plugged in.</summary>
public sealed class InMemoryStringSettings : IStringSettings
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string? Get(string key) => _values.TryGetValue(key, out var value) ? value : null;

    public void Set(string key, string value) => _values[key] = value;
}
