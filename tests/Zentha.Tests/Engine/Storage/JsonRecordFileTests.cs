using System.Text.Json;
using System.Text.RegularExpressions;
using Zentha.Engine.Base;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Engine.Storage;

public sealed class JsonRecordFileTests : IDisposable
{
    private readonly TemporaryDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Status
    {
        NotAvailable = 0,
        Completed = 1,
        OnGoing = 2,
    }

    public class BaseRecord
    {
        public int Zeta = 1;
    }

    // Declared deliberately out of alphabetical order, mixing fields and properties.
    public sealed class SampleRecord : BaseRecord
    {
        public float Volume = 0.5f;
        public string? Name { get; set; } = "pilot";
        public Status Statue = Status.OnGoing;
        public bool AutoFire;
        public Level[] Levels = [];
        public Level? Ship;
        public int Alpha { get; set; }
    }

    public sealed class Level
    {
        public Status Statue;
        public int HighScore;
    }

    private string RecordPath => Path.Combine(_folder.Path, "Zentha Save", "Save Data.json");

    [Fact]
    public void ARecordRoundTripsWithNestedRecordsArraysAndEnums()
    {
        var record = new SampleRecord
        {
            Zeta = 7,
            Volume = 0.25f,
            Name = null,
            Statue = Status.Completed,
            AutoFire = true,
            Levels = [new Level { Statue = Status.OnGoing, HighScore = 120 }, new Level()],
            Ship = new Level { HighScore = -3 },
            Alpha = 99,
        };

        JsonRecordFile.Write(RecordPath, record);
        var read = JsonRecordFile.Read<SampleRecord>(RecordPath);

        Assert.NotNull(read);
        Assert.Equal(7, read.Zeta);
        Assert.Equal(0.25f, read.Volume);
        Assert.Null(read.Name);
        Assert.Equal(Status.Completed, read.Statue);
        Assert.True(read.AutoFire);
        Assert.Equal([(Status.OnGoing, 120), (Status.NotAvailable, 0)], read.Levels.Select(l => (l.Statue, l.HighScore)));
        Assert.Equal(-3, read.Ship!.HighScore);
        Assert.Equal(99, read.Alpha);
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(RecordPath)!), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void MembersAreWrittenInDeclarationOrderWithEnumsAsIntegers()
    {
        JsonRecordFile.Write(RecordPath, new SampleRecord { Levels = [new Level { Statue = Status.Completed }] });

        using var json = JsonDocument.Parse(File.ReadAllText(RecordPath));
        var root = json.RootElement;
        Assert.Equal(["Zeta", "Volume", "Name", "Statue", "AutoFire", "Levels", "Ship", "Alpha"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("Statue").ValueKind);
        Assert.Equal(2, root.GetProperty("Statue").GetInt32());
        Assert.Equal(["Statue", "HighScore"], root.GetProperty("Levels")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, root.GetProperty("Levels")[0].GetProperty("Statue").GetInt32());
    }

    [Fact]
    public void MissingMembersKeepInitialValuesAndAMissingFileIsNull()
    {
        Assert.Null(JsonRecordFile.Read<SampleRecord>(RecordPath));

        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath)!);
        File.WriteAllText(RecordPath, "\uFEFF{\"Alpha\": 5, \"Unknown\": [1, 2]}");
        var read = JsonRecordFile.Read<SampleRecord>(RecordPath);

        Assert.NotNull(read);
        Assert.Equal(5, read.Alpha);
        Assert.Equal("pilot", read.Name);
        Assert.Equal(0.5f, read.Volume);
        Assert.Equal(0, Log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Alpha\": 5")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Alpha\": \"five\"}")]
    [InlineData("\u0000\u0001garbage")]
    public void AnInvalidFileGivesNullAndIsMovedAsideWithOneWarning(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath)!);
        File.WriteAllText(RecordPath, content);

        Assert.Null(JsonRecordFile.Read<SampleRecord>(RecordPath));

        Assert.False(File.Exists(RecordPath));
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(RecordPath)!));
        Assert.Matches(new Regex(@"Save Data\.json\.corrupt-\d{8}T\d{6}Z$"), aside);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal(1, Log.Count(LogLevel.Warning));

        // The caller starts afresh; its next save and read work normally.
        JsonRecordFile.Write(RecordPath, new SampleRecord { Alpha = 3 });
        Assert.Equal(3, JsonRecordFile.Read<SampleRecord>(RecordPath)!.Alpha);
    }

    [Fact]
    public void NonFiniteFloatsAreSavedRatherThanFailingTheSave()
    {
        JsonRecordFile.Write(RecordPath, new SampleRecord { Volume = float.NaN });
        Assert.True(float.IsNaN(JsonRecordFile.Read<SampleRecord>(RecordPath)!.Volume));
    }
}
