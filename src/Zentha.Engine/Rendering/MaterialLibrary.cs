namespace Zentha.Engine.Rendering;

/// <summary>Materials by name, registered by content at start; kept across world resets.</summary>
public static class MaterialLibrary
{
    private static readonly Dictionary<string, Material> s_materials = new(StringComparer.Ordinal);

    /// <summary>Adds a material under its name, replacing any material of the same name.</summary>
    public static void Register(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (string.IsNullOrEmpty(material.name))
        {
            throw new ArgumentException("A material needs a name to be registered.", nameof(material));
        }
        s_materials[material.name] = material;
    }

    /// <summary>The material of that name, or null.</summary>
    public static Material? Get(string name) => name is not null && s_materials.TryGetValue(name, out var m) ? m : null;

    public static bool Contains(string name) => s_materials.ContainsKey(name);

    public static void Clear() => s_materials.Clear();
}
