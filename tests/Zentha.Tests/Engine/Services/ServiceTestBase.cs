using Zentha.Engine.Base;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;

namespace Zentha.Tests.Engine.Services;

/// <summary>Fresh services, log and a temporary data folder for each test; removed afterwards.</summary>
public abstract class ServiceTestBase : IDisposable
{
    protected ServiceTestBase()
    {
        TempFolder = Directory.CreateTempSubdirectory("zentha-services-").FullName;
        DataFolder.Override(TempFolder);
        Log.Reset();
        Localization.Reset();
        Analytics.Reset();
        Ads.Reset();
        Store.Reset();
        Store.Launcher = new RecordingUrlLauncher();
        Application.Reset();
    }

    protected string TempFolder { get; }

    public void Dispose()
    {
        Localization.Reset();
        Ads.Reset();
        Store.Reset();
        Application.Reset();
        DataFolder.Override(null);
        Log.Reset();
        Directory.Delete(TempFolder, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static int WarningsContaining(string fragment) =>
        Log.Lines.Count(l => l.Level >= LogLevel.Warning && l.Message.Contains(fragment, StringComparison.Ordinal));
}
