/*
 * Checks how progress and game settings are stored as two JSON files and read back, both directly
 * through SaveLoadManager and through a whole game start. Tests about existing files write them
 * first and then call FlowScenes.Start, because the manager takes its data from them as it starts.
 * A chosen ship is stored as template names and found again in TemplateLibrary, so the templates
 * must be registered before the choice can be compared. Where a file cannot be used, the tests
 * look at three things: the data the game runs with, the warnings logged and what is left in the
 * folder.
 */
using System.Text.Json;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Profile;

namespace Zentha.Tests.Game.Profile;

public sealed class SaveFilesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no row sees files left by
    /// another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string SavePath(string fileName) => FlowScenes.SavePath(_host, fileName);

    /// <summary>
    /// Names come in the order they stand in the file, so comparing them checks the order of the
    /// members as well as their presence.
    /// </summary>
    private static string[] MemberNames(JsonElement element) => element.EnumerateObject().Select(m => m.Name).ToArray();

    /// <summary>
    /// Turns the levels into tuples, which compare by value, so one assertion covers status and
    /// score of the whole list.
    /// </summary>
    private static (LevelStatue, int)[] Levels(ZenthaSaveData data) => data.Levels.Select(l => (l.Statue, l.HighScore)).ToArray();

    // A progress file and a settings file as a previous run left them.
    private const string GoodProgress =
        """{"Ship":{"Vertical":"Ship 2 V","Horizontal":"Ship 2 H"},"Levels":[{"Statue":1,"HighScore":700},{"Statue":2,"HighScore":0},{"Statue":0,"HighScore":0}]}""";
    /// <summary>
    /// Each value differs from the default (1, 1, 1, Controls, false), so a setting that fell back
    /// to its default shows up in the comparison.
    /// </summary>
    private const string GoodSettings =
        """{"MasterVolume":0.5,"MusicVolume":-12.5,"SFXVolume":-3,"IMethod":1,"AutoFire":true}""";

    /// <summary>
    /// Writes the text as it stands, without SaveLoadManager, so that contents the game would not
    /// write can be tried too. The folder has to be made first, since File.WriteAllText does not
    /// create it.
    /// </summary>
    private void WriteFiles(string progress, string settings)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(SavePath(GameManager.SaveFileName))!);
        File.WriteAllText(SavePath(GameManager.SaveFileName), progress);
        File.WriteAllText(SavePath(GameManager.GameSettingsFileName), settings);
    }

    [Fact]
    public void BothRecordsRoundTripInTheirFileFormat()
    {
        // The names in the saved file are looked up among these templates when the data is loaded
        // again below.
        FlowScenes.RegisterShips();
        var data = new ZenthaSaveData(3) { Ship = FlowScenes.Ships() };
        data.Levels[0].Statue = LevelStatue.Completed;
        data.Levels[0].HighScore = 4200;
        var settings = new ZenthaGameSettings { MasterVolume = 0.25f, MusicVolume = -30f, SFXVolume = 0f, IMethod = InputMethod.FollowTouch, AutoFire = true };

        SaveLoadManager.Save(GameManager.SaveFileName, data);
        SaveLoadManager.Save(GameManager.GameSettingsFileName, settings);

        // Reads the raw JSON instead of loading it: a member renamed in the class would still
        // survive a save and a load, but would no longer match files already on players' disks.
        using (var file = JsonDocument.Parse(File.ReadAllBytes(SavePath(GameManager.SaveFileName))))
        {
            var root = file.RootElement;
            Assert.Equal(["Ship", "Levels"], MemberNames(root));
            Assert.Equal(["Vertical", "Horizontal"], MemberNames(root.GetProperty("Ship")));
            Assert.Equal(FlowScenes.VerticalShip, root.GetProperty("Ship").GetProperty("Vertical").GetString());
            var first = root.GetProperty("Levels")[0];
            Assert.Equal(["Statue", "HighScore"], MemberNames(first));
            // The status is stored as its number, with Completed as 1, so renumbering the enum
            // would change the meaning of existing saves.
            Assert.Equal(1, first.GetProperty("Statue").GetInt32());
            Assert.Equal(3, root.GetProperty("Levels").GetArrayLength());
        }
        using (var file = JsonDocument.Parse(File.ReadAllBytes(SavePath(GameManager.GameSettingsFileName))))
        {
            var root = file.RootElement;
            Assert.Equal(["MasterVolume", "MusicVolume", "SFXVolume", "IMethod", "AutoFire"], MemberNames(root));
            Assert.Equal(1, root.GetProperty("IMethod").GetInt32());
            Assert.Equal(JsonValueKind.True, root.GetProperty("AutoFire").ValueKind);
        }

        var data2 = SaveLoadManager.Load<ZenthaSaveData>(GameManager.SaveFileName)!;
        Assert.Equal([(LevelStatue.Completed, 4200), (LevelStatue.NotAvailable, 0), (LevelStatue.NotAvailable, 0)], Levels(data2));
        // Loading must give the registered template object itself, not an equal copy.
        Assert.Same(TemplateLibrary.Get(FlowScenes.VerticalShip), data2.Ship!.Vertical);
        Assert.Same(TemplateLibrary.Get(FlowScenes.HorizontalShip), data2.Ship.Horizontal);
        var settings2 = SaveLoadManager.Load<ZenthaGameSettings>(GameManager.GameSettingsFileName)!;
        Assert.Equal((0.25f, -30f, 0f, InputMethod.FollowTouch, true),
            (settings2.MasterVolume, settings2.MusicVolume, settings2.SFXVolume, settings2.IMethod, settings2.AutoFire));

        // No ship keeps the file's shape and reads back as no ship.
        SaveLoadManager.Save(GameManager.SaveFileName, new ZenthaSaveData(1));
        // A missing ship is still written as an object, not as a bare null, and the text match
        // also depends on the space after the colon.
        Assert.Contains("\"Ship\": {", File.ReadAllText(SavePath(GameManager.SaveFileName)));
        Assert.Null(SaveLoadManager.Load<ZenthaSaveData>(GameManager.SaveFileName)!.Ship);
    }

    [Fact]
    public void ANullNameOrAMissingFileReadsAsNothingAndWritesNothing()
    {
        SaveLoadManager.Save(null, new ZenthaGameSettings());
        SaveLoadManager.Save("", new ZenthaGameSettings());

        Assert.Null(SaveLoadManager.Load<ZenthaGameSettings>(null));
        Assert.Null(SaveLoadManager.Load<ZenthaGameSettings>(GameManager.GameSettingsFileName));
        // Not even the save folder was made, so the two calls to Save above stopped before
        // touching the disk.
        Assert.False(Directory.Exists(Path.GetDirectoryName(SavePath(GameManager.SaveFileName))));
        // Unlike a null or empty name, one that leads out of the save folder is an error and
        // throws.
        Assert.Throws<ArgumentException>(() => SaveLoadManager.Save("../Game Settings", new ZenthaGameSettings()));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(5)]
    public void NewGameDataHasTheFirstLevelOnGoing(int levelNumber)
    {
        var data = new ZenthaSaveData(levelNumber);

        Assert.Null(data.Ship);
        // A negative count gives an empty list: -1 becomes 0 levels. For -1 and 0 this line does
        // the checking, as Assert.All passes on an empty list.
        Assert.Equal(Math.Max(levelNumber, 0), data.Levels.Length);
        Assert.All(data.Levels.Select((level, i) => (level, i)), entry =>
        {
            Assert.Equal(entry.i == 0 ? LevelStatue.OnGoing : LevelStatue.NotAvailable, entry.level.Statue);
            Assert.Equal(0, entry.level.HighScore);
        });
    }

    [Fact]
    public void AFirstStartUsesFreshDataAndWritesNoFile()
    {
        var manager = FlowScenes.Start(_host);

        Assert.Equal(3, manager.LevelsNumber);
        Assert.Equal([(LevelStatue.OnGoing, 0), (LevelStatue.NotAvailable, 0), (LevelStatue.NotAvailable, 0)], Levels(manager.SaveData));
        Assert.Null(manager.PlayerSelectedV);
        Assert.Null(manager.PlayerSelectedH);
        var s = manager.GameSettings;
        Assert.Equal((1f, 1f, 1f, InputMethod.Controls, false), (s.MasterVolume, s.MusicVolume, s.SFXVolume, s.IMethod, s.AutoFire));
        var folder = Path.Combine(_host.DataDirectory, SaveLoadManager.SaveFolderName);
        // Starting the game makes the folder but puts nothing in it, and missing files are normal
        // on a first start, so no warning is logged.
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFiles(folder));
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void ASaveMadeByOneRunIsReadByTheNext()
    {
        // Both runs need the same data directory, so the test makes one itself and does not use
        // the directory of _host. The first host is disposed before the second opens, as when the
        // game is closed and started again.
        var dir = Path.Combine(Path.GetTempPath(), "zentha-flow-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new HeadlessHost(dir))
            {
                var manager = FlowScenes.Start(first);
                manager.AssignSelectedShip(FlowScenes.Ships());
                manager.GameSettings.MusicVolume = -12.5f;
                manager.GameSettings.IMethod = InputMethod.FollowTouch;
                manager.GameSettings.AutoFire = true;
                manager.SaveGameSettings();
                // The score goes to the level that is loaded, so loading has to finish first. It
                // marks entry 0 Completed with 1200 and opens entry 1 as OnGoing, which the second
                // run then reads; no separate save call is made for it.
                FlowScenes.Finish(first, manager.LoadLevel(FlowScenes.FirstLevel));
                Assert.True(manager.CheckAssignHighScore(1200));
            }

            using (var second = new HeadlessHost(dir))
            {
                var manager = FlowScenes.Start(second);

                Assert.Equal([(LevelStatue.Completed, 1200), (LevelStatue.OnGoing, 0), (LevelStatue.NotAvailable, 0)], Levels(manager.SaveData));
                // The new run's templates are new objects; the choice finds them by name.
                Assert.Same(TemplateLibrary.Get(FlowScenes.VerticalShip), manager.PlayerSelectedV);
                Assert.Same(TemplateLibrary.Get(FlowScenes.HorizontalShip), manager.PlayerSelectedH);
                var s = manager.GameSettings;
                Assert.Equal((1f, -12.5f, 1f, InputMethod.FollowTouch, true), (s.MasterVolume, s.MusicVolume, s.SFXVolume, s.IMethod, s.AutoFire));
                Assert.Equal(0, Log.Count(LogLevel.Warning));
            }
        }
        finally
        {
            // Both using blocks lie inside the try, so the hosts are closed before the directory
            // is deleted, even after a failed assertion.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void AChosenShipWhoseTemplatesAreNotRegisteredYetIsKeptAndFoundLater()
    {
        WriteFiles(GoodProgress, GoodSettings);
        var manager = FlowScenes.Start(_host, withShips: false);

        Assert.Null(manager.PlayerSelectedV);
        FlowScenes.Finish(_host, manager.LoadLevel(FlowScenes.FirstLevel));
        // 900 beats the 700 in the file, so progress is written while the ship's templates are
        // still unknown. The name must survive that write; storing the unresolved ship as none
        // would lose the player's choice.
        Assert.True(manager.CheckAssignHighScore(900));
        Assert.Contains("\"Ship 2 V\"", File.ReadAllText(SavePath(GameManager.SaveFileName)));

        FlowScenes.RegisterShips();
        // The choice is looked up again when the property is read, so registering the templates is
        // enough and no reload is needed.
        Assert.Same(TemplateLibrary.Get(FlowScenes.VerticalShip), manager.PlayerSelectedV);
    }

    /// <summary>
    /// Each row names the file to damage and its new content: cut-off JSON, the wrong kind of
    /// value, null entries or a status that does not exist. The complete level lists have three
    /// entries, as the game does, so the level count is not what makes them unusable.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { GameManager.SaveFileName, """{"Ship":null,"Levels":[{"Statue":1,""" },
        { GameManager.SaveFileName, "null" },
        { GameManager.SaveFileName, "\0\0\0\0" },
        { GameManager.SaveFileName, """{"Levels":[{"Statue":1,"HighScore":5},null,{}]}""" },
        { GameManager.SaveFileName, """{"Levels":null}""" },
        { GameManager.SaveFileName, """{"Levels":[{"Statue":9,"HighScore":5},{},{}]}""" },
        { GameManager.SaveFileName, """{"Ship":{"Vertical":7},"Levels":[{},{},{}]}""" },
        { GameManager.GameSettingsFileName, """{"MasterVolume":""" },
        { GameManager.GameSettingsFileName, """{"AutoFire":"yes"}""" },
        { GameManager.GameSettingsFileName, "[1,2,3]" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFileIsKeptAsideWithOneWarningAndTheOtherFileStillCounts(string damagedFile, string content)
    {
        // The ships are registered here and Start is told not to do it. Both files start out good
        // and one is then overwritten, so any effect on the other would show.
        FlowScenes.RegisterShips();
        WriteFiles(GoodProgress, GoodSettings);
        File.WriteAllText(SavePath(damagedFile), content);

        var manager = FlowScenes.Start(_host, withShips: false);

        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.False(File.Exists(SavePath(damagedFile)));
        // The damaged file was renamed with its content untouched: its old name is gone and just
        // one file with the corrupt mark stands beside it.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath(damagedFile))!, damagedFile + ".json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var s = manager.GameSettings;
        if (damagedFile == GameManager.SaveFileName)
        {
            Assert.Equal([(LevelStatue.OnGoing, 0), (LevelStatue.NotAvailable, 0), (LevelStatue.NotAvailable, 0)], Levels(manager.SaveData));
            Assert.Null(manager.PlayerSelectedV);
            Assert.Equal((0.5f, -12.5f, -3f, InputMethod.FollowTouch, true), (s.MasterVolume, s.MusicVolume, s.SFXVolume, s.IMethod, s.AutoFire));
            // Choosing a ship writes the progress file, which is the save that the last two
            // assertions look at; the other branch saves the settings for the same reason.
            manager.AssignSelectedShip(FlowScenes.Ships());
        }
        else
        {
            Assert.Equal([(LevelStatue.Completed, 700), (LevelStatue.OnGoing, 0), (LevelStatue.NotAvailable, 0)], Levels(manager.SaveData));
            Assert.Same(TemplateLibrary.Get(FlowScenes.VerticalShip), manager.PlayerSelectedV);
            Assert.Equal((1f, 1f, 1f, InputMethod.Controls, false), (s.MasterVolume, s.MusicVolume, s.SFXVolume, s.IMethod, s.AutoFire));
            manager.SaveGameSettings();
        }

        // The next save makes a fresh file and leaves the damaged one where it was put.
        Assert.True(File.Exists(SavePath(damagedFile)));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void ProgressForAnotherNumberOfLevelsIsReplacedButKeptAside()
    {
        // Well-formed progress for two levels, while the game has three. It cannot be used, but it
        // is not damaged, so it is put aside as unused and not as corrupt.
        const string twoLevels = """{"Ship":null,"Levels":[{"Statue":1,"HighScore":900},{"Statue":2,"HighScore":0}]}""";
        WriteFiles(twoLevels, GoodSettings);

        var manager = FlowScenes.Start(_host);

        Assert.Equal([(LevelStatue.OnGoing, 0), (LevelStatue.NotAvailable, 0), (LevelStatue.NotAvailable, 0)], Levels(manager.SaveData));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        Assert.True(Log.Contains("it holds 2 levels where the game has 3"));
        // Choosing a ship saves the fresh three-level progress under the usual name, and the old
        // file must outlive that write.
        manager.AssignSelectedShip(FlowScenes.Ships());
        Assert.Equal(3, SaveLoadManager.Load<ZenthaSaveData>(GameManager.SaveFileName)!.Levels.Length);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath(GameManager.SaveFileName))!, "Save Data.json.unused-*"));
        Assert.Equal(twoLevels, File.ReadAllText(aside));
    }

    [Fact]
    public void UnusableSettingValuesFallBackToTheirDefaultsAndTheRestIsKept()
    {
        // Here the JSON can be read and only single values are unusable: two volumes that are not
        // finite and an input method 5 that does not exist. Each falls back on its own, while -20
        // and the true are kept.
        WriteFiles(GoodProgress, """{"MasterVolume":"NaN","MusicVolume":-20,"SFXVolume":"-Infinity","IMethod":5,"AutoFire":true}""");

        var s = FlowScenes.Start(_host).GameSettings;

        Assert.Equal((1f, -20f, 1f, InputMethod.Controls, true), (s.MasterVolume, s.MusicVolume, s.SFXVolume, s.IMethod, s.AutoFire));
        Assert.Equal(1, Log.Count(LogLevel.Warning));
        // One warning names all the replaced settings together, and the file stays under its own
        // name instead of being put aside.
        Assert.True(Log.Contains("MasterVolume, SFXVolume, IMethod"));
        Assert.True(File.Exists(SavePath(GameManager.GameSettingsFileName)));
    }
}
