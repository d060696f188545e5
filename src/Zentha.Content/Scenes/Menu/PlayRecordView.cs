using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>The profile's play record: time spent flying, enemies destroyed, shots fired and the share that struck. Read afresh whenever it shows.</summary>
public sealed class PlayRecordView : Behaviour
{
    public Text? PlayTime;
    public Text? Kills;
    public Text? Shots;
    public Text? Accuracy;

    protected override void OnEnable()
    {
        ScreenText.Show(PlayTime, RecordFormat.Duration(RunStatistics.PlaySeconds));
        ScreenText.Show(Kills, RecordFormat.Whole(RunStatistics.Kills));
        ScreenText.Show(Shots, RecordFormat.Whole(RunStatistics.Shots));
        ScreenText.Show(Accuracy, RecordFormat.Share(RunStatistics.Accuracy));
    }
}
