using Zentha.Engine.Core;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes.Menu;

/// <summary>On the profile panel: when the menu comes back from a replay watched from the list, the list shows again.</summary>
public sealed class ReturnToReplays : Behaviour
{
    public GameObject? Replays;

    protected override void OnEnable()
    {
        if (ReplayWatch.ReturnToReplays)
        {
            ReplayWatch.ReturnToReplays = false;
            var watched = ReplayWatch.Watched;
            ReplayWatch.Watched = null;
            Replays?.SetActive(true);
            // The keys go on from the replay just watched.
            Replays?.GetComponent<ReplaysView>()?.Focus(watched);
        }
    }
}
