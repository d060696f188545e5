namespace Zentha.Engine.UI;

/// <summary>Children stacked from the top down.</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 1;
}
