namespace Zentha.Engine.UI;

/// <summary>Where navigation goes from a widget. A class so template copies map the explicit targets to copies.</summary>
[Serializable]
public sealed class Navigation
{
    public NavigationMode mode = NavigationMode.Automatic;

    public Selectable? selectOnUp;

    public Selectable? selectOnDown;

    public Selectable? selectOnLeft;

    public Selectable? selectOnRight;
}
