namespace Zentha.Engine.UI;

/// <summary>Children in a row from the left.</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override int MainAxis => 0;
}
