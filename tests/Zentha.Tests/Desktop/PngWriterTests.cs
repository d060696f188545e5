/*
 * Checks PngWriter on real files: pixels must read back unchanged through PngImage, and a refused
 * or failed write must leave nothing new behind. Each test case gets its own instance and so its
 * own random folder name; tests that need the folder beforehand create it, and Dispose removes it.
 */
using Zentha.Desktop.Drawing;

namespace Zentha.Tests.Desktop;

public sealed class PngWriterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "zentha-png-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, true);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 33)]
    public void PixelsSurviveTheRoundTrip(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        // The seed comes from the size, so a failing case repeats with the same bytes: 7 by 3
        // gives seed 220 and 84 bytes.
        var random = new System.Random(width * 31 + height);
        random.NextBytes(rgba);
        // Neither folder exists yet, so the write has to create both.
        var path = Path.Combine(_dir, "nested", "shot.png");

        PngWriter.Write(path, width, height, rgba);

        var image = PngImage.Load(path);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.Equal(rgba, image.Rgba);
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void WrongPixelCountIsRefusedBeforeTouchingTheFile()
    {
        var path = Path.Combine(_dir, "kept.png");
        Directory.CreateDirectory(_dir);
        File.WriteAllText(path, "earlier");

        // A 4 by 4 image needs 64 bytes, not 10.
        Assert.Throws<ArgumentException>(() => PngWriter.Write(path, 4, 4, new byte[10]));
        Assert.Equal("earlier", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("existing folder")]
    [InlineData("trailing slash")]
    public void AFolderIsRefusedBeforeAnythingIsWritten(string kind)
    {
        Directory.CreateDirectory(_dir);
        // Nothing exists at the second path, so only its trailing separator marks it as a folder.
        var path = kind == "existing folder" ? _dir : Path.Combine(_dir, "new") + Path.DirectorySeparatorChar;

        var e = Assert.Throws<IOException>(() => PngWriter.Write(path, 1, 1, new byte[4]));

        Assert.Contains("is a directory", e.Message);
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    // The temporary file points at /dev/full, which fails every write as a full disk does.
    [Fact]
    public void AFailedWriteLeavesNoTemporaryFileBehind()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "shot.png");
        File.CreateSymbolicLink(path + ".tmp", "/dev/full");

        var e = Assert.Throws<IOException>(() => PngWriter.Write(path, 8, 8, new byte[8 * 8 * 4]));

        Assert.Contains("No space left on device", e.Message);
        // Empty means the link is gone too, and no shot.png appeared.
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }
}
