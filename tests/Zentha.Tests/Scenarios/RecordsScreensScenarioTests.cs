/*
 * Taps through the practice panel and the profile's replay list, and checks what reaches PlayMode,
 * PlayerData, the replay folder and the keyboard selection. The replay tests write their files
 * through a ReplayLibrary on the folder the screen lists, and do so before the menu opens. The
 * practice tests that choose a level set it after opening, since opening selects the last unlocked
 * one. ReplayWatch and the recorder settings are static and outlive a host, so Dispose puts them
 * back.
 */
using Zentha.Content.Scenes;
using Zentha.Content.Scenes.Menu;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using Zentha.Game.Replays;
using Zentha.Tests.Game.Replays;

namespace Zentha.Tests.Scenarios;

/// <summary>The practice panel of the level list and the profile's records and replays, tapped as a player would.</summary>
public sealed class RecordsScreensScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // A leftover ReturnToReplays would make the next test's menu open on the replay list
        // instead of the main menu.
        ReplayScenario.Reset();
        (ReplayWatch.Host, ReplayWatch.ReturnToReplays, ReplayWatch.Watched) = (null, false, null);
        _host.Dispose();
    }

    [Fact]
    public void PracticeFliesTheChosenCompletedLevelWithTheChosenDifficultyAndStart()
    {
        PlayerData.PlanetUnlockLevels = 6;
        PlayerData.SelectedState = 0;
        MenuScenario.Open(_host);
        // The list opens on the last unlocked level, 6; level 5 (index 4) is the one completed before it.
        PlayerData.CurrentSelectedLevel = 4;
        // Find only reaches objects on view, so the lookup of "Choices" after this tap already
        // needs the panel to be open on its choosing face.
        MenuScenario.Tap(_host, "Practice");
        Assert.True(MenuScenario.Find("Choices").activeInHierarchy);
        MenuScenario.Tap(_host, "Hard");
        // Level 5 is a boss level: past its groups of waves the start is its boss.
        var plan = PracticePlan.For(0, 4);
        Assert.True(plan.HasBoss);
        // One tap for each group: with three groups, two taps reach the second and third, and the
        // third tap reaches the boss.
        for (var i = 0; i < plan.Groups; i++)
        {
            MenuScenario.Tap(_host, "Start Next");
        }
        Assert.Equal("Boss", MenuScenario.Find("Start Value").GetComponent<Text>()!.text);
        MenuScenario.Tap(_host, "Fly");

        // Ship 0, upgrade 0, and 2 for "Hard". A start at the boss is told by AtBoss alone, so the
        // start group stays 0.
        Assert.Equal(new PracticeRun(0, 0, 2, 0, AtBoss: true), PlayMode.Practice);
        MenuScenario.RunUntilFlying(_host);
        Assert.Equal(0, PlayerData.GetShipUpgradeLevel(0));
        // While a practice is set, SelectedState reads as the practice's difficulty, 2. Clearing
        // the practice must bring back the 0 chosen at the top.
        Assert.Equal(2, PlayerData.SelectedState);
        PlayMode.Practice = null;
        Assert.Equal(0, PlayerData.SelectedState);
    }

    [Fact]
    public void ALevelNotYetCompletedOpensNoPractice()
    {
        // No unlock count is set here, so the menu opens on a level that has not been completed.
        MenuScenario.Open(_host);
        MenuScenario.Tap(_host, "Practice");

        // "Choices" should be hidden and so cannot be found by name; it is reached through its
        // visible parent instead. The closed panel is reached the same way below.
        Assert.False(MenuScenario.Find("Practice Panel").transform.Find("Box")!.Find("Choices")!.gameObject.activeSelf);
        Assert.True(MenuScenario.Find("Not Yet").activeInHierarchy);
        MenuScenario.Tap(_host, "Close");
        Assert.Null(PlayMode.Practice);
        Assert.False(MenuScenario.Find("Main Menu Panel").transform.Find("Practice Panel")!.gameObject.activeSelf);
    }

    // The back key closes the practice panel, whichever face it shows, and goes no further back.
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void EscapeClosesThePracticePanelWithoutAskingToQuit(int level)
    {
        // With six levels unlocked, index 4 is completed and shows the choices, while index 5 is
        // the last unlocked and shows the "Not Yet" face.
        PlayerData.PlanetUnlockLevels = 6;
        MenuScenario.Open(_host);
        PlayerData.CurrentSelectedLevel = level;
        MenuScenario.Tap(_host, "Practice");
        Assert.True(MenuScenario.Find("Practice Panel").activeInHierarchy);

        _host.Input.Press(Key.Escape);
        _host.Step(3);

        Assert.False(MenuScenario.Find("Main Menu Panel").transform.Find("Practice Panel")!.gameObject.activeSelf);
        // GameObject.Find is called directly because it gives null for a missing object, where
        // MenuScenario.Find would throw.
        Assert.Null(GameObject.Find("Quit Panel"));
        // The keys are back on the button that opened it.
        Assert.Equal("Practice", EventSystem.current!.currentSelectedGameObject!.name);
    }

    [Fact]
    public void TheReplayListShowsTheFolderAndKeepsAndDeletesWhatIsTapped()
    {
        var library = new ReplayLibrary(DataFolder.Combine(ReplayLibrary.FolderName));
        library.Add(ReplayFixture.Make(frames: 5, at: new DateTime(2025, 5, 1, 10, 0, 0, DateTimeKind.Utc)));
        library.Add(ReplayFixture.Make(frames: 5, mode: ReplayMode.Practice, at: new DateTime(2025, 5, 2, 10, 0, 0, DateTimeKind.Utc)));
        PlayerData.PlayerName = "Ada";
        // The last two totals, 100 out of 400, give the 25 % accuracy read from the profile below.
        RunStatistics.AddCampaignRun(1, 9, 1234f, 61.25f, 2, new RunTotals(90f, 30, 400, 100));
        MenuScenario.Open(_host);
        MenuScenario.Tap(_host, "Profile");
        Assert.Equal("25 %", MenuScenario.Find("Accuracy Value").GetComponent<Text>()!.text);
        MenuScenario.Tap(_host, "Replays");

        var rows = MenuScenario.Find("Replay List").GetComponentsInChildren<Button>().Where(b => b.name == "Watch").ToList();
        Assert.Equal(2, rows.Count);
        // The practice replay is a day newer than the campaign one, so it takes the first row.
        Assert.Contains("Practice", MenuScenario.Find("Replay 1").transform.Find("Level")!.GetComponent<Text>()!.text);
        MenuScenario.Tap(_host, "Keep");
        Assert.Equal(1, library.List().Count(e => e.Kept));
        MenuScenario.Tap(_host, "Delete");
        Assert.True(MenuScenario.Find("Delete Replay").activeSelf);
        // The path is needed because the rows have buttons named "Delete" as well.
        MenuScenario.Tap(_host, "Delete Replay/Box/Delete");
        var left = Assert.Single(library.List());
        // The campaign replay is the one left, so the deletion took the newer practice replay.
        Assert.Equal(ReplayMode.Campaign, left.Replay!.Header.Mode);
    }

    [Fact]
    public void BackFromAReplayTheMenuOpensOnTheReplayList()
    {
        PlayerData.PlayerName = "Ada";
        ReplayWatch.ReturnToReplays = true;

        MenuScenario.Open(_host);

        Assert.True(MenuScenario.Find("Replays Panel").activeInHierarchy);
        // Opening the menu uses the request up; otherwise each later visit would land on the
        // replays too.
        Assert.False(ReplayWatch.ReturnToReplays);
    }

    // Three replays, newest first on the list: rows 1, 2 and 3.
    private static ReplayLibrary ThreeReplays()
    {
        var library = new ReplayLibrary(DataFolder.Combine(ReplayLibrary.FolderName));
        for (var day = 1; day <= 3; day++)
        {
            library.Add(ReplayFixture.Make(frames: 5, at: new DateTime(2025, 5, day, 10, 0, 0, DateTimeKind.Utc)));
        }
        return library;
    }

    private static GameObject Selected() => EventSystem.current!.currentSelectedGameObject!;

    // The keys stay where the player was, and the gold frame shows there, whatever rebuilt the list.
    [Theory]
    [InlineData("watched", "Replay 2/Watch")]
    [InlineData("kept", "Replay 2/Keep")]
    [InlineData("spared", "Replay 2/Delete")]
    [InlineData("deleted", "Replay 2/Watch")]
    [InlineData("last deleted", "Replay 2/Watch")]
    public void TheKeysStayOnTheRowThePlayerWasOn(string what, string expected)
    {
        // A profile without a name asks for one on its first visit, and that question would come
        // up before the replay list could be tapped.
        PlayerData.PlayerName = "Ada";
        ReplayWatch.Host = _ => { };
        var library = ThreeReplays();
        // The middle replay is row 2 and is remembered by its path, which still identifies it when
        // the list is built again.
        var second = library.List()[1].Path;
        // Coming back from watching, the menu opens the list by itself, so the taps on "Profile"
        // and "Replays" are left out for this case.
        if (what == "watched")
        {
            (ReplayWatch.ReturnToReplays, ReplayWatch.Watched) = (true, second);
        }
        MenuScenario.Open(_host);
        if (what != "watched")
        {
            MenuScenario.Tap(_host, "Profile");
            MenuScenario.Tap(_host, "Replays");
        }
        // Deleting row 2 moves the old row 3 up into its place, so the selection stays on row 2.
        // Deleting row 3 leaves no row there, so the selection has to fall back to row 2, now the
        // last.
        var row = what == "last deleted" ? "Replay 3" : "Replay 2";
        switch (what)
        {
            case "kept":
                MenuScenario.Tap(_host, row + "/Keep");
                break;
            case "spared":
                MenuScenario.Tap(_host, row + "/Delete");
                MenuScenario.Tap(_host, "Delete Replay/Box/Cancel");
                break;
            case "deleted" or "last deleted":
                MenuScenario.Tap(_host, row + "/Delete");
                MenuScenario.Tap(_host, "Delete Replay/Box/Delete");
                break;
        }
        _host.Step(2);

        Assert.Equal(expected, $"{Selected().transform.parent!.name}/{Selected().name}");
        var frame = EngineObject.FindObjectOfType<SelectionMarker>()!.Frame!;
        Assert.True(frame.activeInHierarchy);
        // The frame is a child of the button it marks, so its parent shows whether it followed the
        // selection.
        Assert.Same(Selected().transform, frame.transform.parent);
    }

    [Fact]
    public void InArabicEveryReplayRowReadsRightToLeftEachTimeTheListIsMade()
    {
        Localization.CurrentLanguage = "Arabic";
        PlayerData.PlayerName = "Ada";
        ThreeReplays();
        MenuScenario.Open(_host);
        MenuScenario.Tap(_host, "Profile");
        MenuScenario.Tap(_host, "Replays");
        // Keeping one makes every row again.
        MenuScenario.Tap(_host, "Replay 1/Keep");
        void AssertRowsRead(bool rightToLeft)
        {
            for (var i = 1; i <= 3; i++)
            {
                var row = MenuScenario.Find($"Replay {i}").transform;
                float X(string part) => row.Find(part)!.GetComponent<RectTransform>()!.screenRect.X;
                var order = new[] { X("Level"), X("Watch"), X("Keep"), X("Delete") };
                // The left edges are compared with a sorted copy of themselves. In English they
                // rise from Level through Watch and Keep to Delete; in Arabic they fall.
                Assert.Equal(rightToLeft ? order.OrderDescending() : order.Order(), order);
                Assert.Equal(rightToLeft ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft, row.Find("Date")!.GetComponent<Text>()!.alignment);
            }
        }
        AssertRowsRead(rightToLeft: true);

        Localization.CurrentLanguage = "English";
        // A single frame must be enough to turn the existing rows round, with no tap that would
        // rebuild the list.
        _host.Step();
        AssertRowsRead(rightToLeft: false);
    }
}
