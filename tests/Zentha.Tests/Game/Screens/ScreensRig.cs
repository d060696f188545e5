using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Rendering;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Tests.Game.Screens;

/// <summary>
/// A headless world whose data folder outlives it, so a test can quit and start the game again
/// (<see cref="Reload"/>) and see what was kept. The shipped translation tables are loaded in every world.
/// </summary>
internal sealed class ScreensRig : IDisposable
{
    private static readonly string s_tables = Path.Combine(AppContext.BaseDirectory, "Data", "i18n");

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zentha-screens-" + Guid.NewGuid().ToString("N"));

    public ScreensRig() => Host = Start();

    public HeadlessHost Host { get; private set; }

    /// <summary>Ends this run of the game and starts the next one on the same data.</summary>
    public void Reload()
    {
        Host.Dispose();
        Host = Start();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_folder, true);
        }
        catch (IOException)
        {
        }
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost(_folder);
        Localization.Load(s_tables);
        return host;
    }

    /// <summary>A child object of <paramref name="parent"/> carrying a new <typeparamref name="T"/>.</summary>
    public static T Widget<T>(GameObject parent, string name) where T : Component, new() =>
        new GameObject(name, parent.transform).AddComponent<T>();

    /// <summary>A button drawn by an image, so its picture can be read back.</summary>
    public static Button ImageButton(GameObject parent, string name)
    {
        var go = new GameObject(name, parent.transform);
        var button = go.AddComponent<Button>();
        button.targetGraphic = go.AddComponent<Image>();
        return button;
    }

    /// <summary>A one-pixel picture, told apart by its name.</summary>
    public static ImageSource Picture(string name) => new(new Texture(name, 1, 1, [255, 255, 255, 255]));
}
