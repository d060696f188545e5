using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// Shows the notices about the player's own data (<see cref="PlayerNotices"/>) one at a time in a modal box:
/// the sentence in the player's language, and below it, as it is, the file or reason it is about. Lives on an
/// object that stays active; the box itself is <see cref="Panel"/>, hidden until there is something to say.
/// </summary>
public sealed class PlayerNoticeView : Behaviour
{
    public GameObject? Panel;

    /// <summary>The sentence; it carries a <see cref="LocalizedText"/>, so it follows a change of language.</summary>
    public LocalizedText? Message;

    public Text? Detail;

    protected override void Update()
    {
        if (Panel is null || Panel.activeSelf || !PlayerNotices.TryTake(out var notice))
        {
            return;
        }
        if (Message is not null)
        {
            Message.Key = notice.Text;
        }
        if (Detail is not null)
        {
            Detail.text = notice.Detail ?? "";
        }
        Panel.SetActive(true);
        // The key set while the box was hidden shows once its label is enabled.
        Message?.Refresh();
    }

    /// <summary>The box's close button: the next notice, if any, shows on the next frame.</summary>
    public void Close() => Panel?.SetActive(false);
}
