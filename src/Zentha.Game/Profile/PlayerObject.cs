using System.Text.Json.Serialization;
using Zentha.Engine.Core;

namespace Zentha.Game.Profile;

/// <summary>
/// A chosen ship: its player-ship templates for vertical and horizontal levels. In the progress file each
/// template is written as its name in the template library, and found again by that name. A name whose
/// template is not registered (yet) is kept, so saving again does not lose the choice, and it is looked
/// up again on the next read.
/// </summary>
[JsonConverter(typeof(PlayerObjectJsonConverter))]
public sealed class PlayerObject
{
    private GameObject? _vertical;
    private GameObject? _horizontal;

    public PlayerObject()
    {
    }

    internal PlayerObject(string? verticalName, string? horizontalName)
    {
        VerticalName = verticalName;
        HorizontalName = horizontalName;
    }

    /// <summary>The ship template for vertical levels, or null.</summary>
    public GameObject? Vertical
    {
        get => Resolve(ref _vertical, VerticalName);
        set
        {
            _vertical = value;
            VerticalName = NameOf(value);
        }
    }

    /// <summary>The ship template for horizontal levels, or null.</summary>
    public GameObject? Horizontal
    {
        get => Resolve(ref _horizontal, HorizontalName);
        set
        {
            _horizontal = value;
            HorizontalName = NameOf(value);
        }
    }

    /// <summary>The name the vertical template is saved under.</summary>
    internal string? VerticalName { get; private set; }

    /// <summary>The name the horizontal template is saved under.</summary>
    internal string? HorizontalName { get; private set; }

    // A template replaced in the library (content registered again) is found again by its name.
    private static GameObject? Resolve(ref GameObject? cached, string? name)
    {
        if (cached is { IsDestroyed: false })
        {
            return cached;
        }
        cached = name is not null && TemplateLibrary.TryGet(name, out var template) ? template : null;
        return cached;
    }

    private static string? NameOf(GameObject? template)
    {
        if (template is null)
        {
            return null;
        }
        foreach (var name in TemplateLibrary.Names)
        {
            if (TemplateLibrary.TryGet(name, out var registered) && ReferenceEquals(registered, template))
            {
                return name;
            }
        }
        return string.IsNullOrEmpty(template.name) ? null : template.name;
    }
}
