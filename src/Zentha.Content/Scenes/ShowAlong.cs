using Zentha.Engine.Core;

namespace Zentha.Content.Scenes;

/// <summary>
/// Shows other objects while its own object is shown and hides them with it: a tutorial hint whose marker
/// has to sit elsewhere in the interface (round the button or counter it points at) stays one object to
/// show and hide.
/// </summary>
public sealed class ShowAlong : Behaviour
{
    public GameObject?[] Others = [];

    protected override void OnEnable() => SetOthers(true);

    protected override void OnDisable() => SetOthers(false);

    private void SetOthers(bool shown)
    {
        foreach (var other in Others)
        {
            if (other is not null && Exists(other))
            {
                other.SetActive(shown);
            }
        }
    }
}
