using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Hosting;

/// <summary>
/// Runs the engine with no window, sound or devices, at a fixed frame time, as fast as the machine
/// allows. Creating one resets all process-wide state: a fresh data folder (a temporary one unless given),
/// an empty log, no objects, scenes, singletons or static subscribers, and a seeded random source.
/// Tests create one per test; the headless player uses one per run.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataDirectory;

    public HeadlessHost(string? dataDirectory = null, int seed = 12345, float frameTime = 1f / 60f)
    {
        if (frameTime <= 0f)
        {
            throw new ArgumentException("The frame time must be positive.", nameof(frameTime));
        }
        FrameTime = frameTime;
        _ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "zentha-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        DataFolder.Override(DataDirectory);
        KeyValueStore.ResetShared();
        Vibration.Reset();
        Log.Reset();
        PlayerNotices.Clear();
        Random.InitState(seed);
        Rendering.TextMetrics.UseEstimate();
        FrameLoop.ResetWorld();
        OnReset();
    }

    partial void OnReset();

    partial void OnDispose();

    /// <summary>Real seconds each frame is said to take.</summary>
    public float FrameTime { get; set; }

    /// <summary>The data folder of this host (temporary unless given).</summary>
    public string DataDirectory { get; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            BeforeFrame?.Invoke();
            FrameLoop.RunFrame(FrameTime);
        }
    }

    /// <summary>Raised before each frame, for scripted input and autopilots.</summary>
    public event Action? BeforeFrame;

    /// <summary>
    /// Runs frames until <paramref name="gameSeconds"/> of game time have passed. While the time scale is 0
    /// game time stands still, so the same span of real time is run instead.
    /// </summary>
    public void RunSeconds(float gameSeconds)
    {
        var startGame = Time.time;
        var startReal = Time.unscaledTime;
        while (Time.time - startGame < gameSeconds - 1e-5f)
        {
            if (Time.timeScale == 0f && Time.unscaledTime - startReal >= gameSeconds)
            {
                return;
            }
            Step();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; throws <see cref="TimeoutException"/> after <paramref name="maxGameSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float maxGameSeconds)
    {
        var startReal = Time.unscaledTime;
        var startGame = Time.time;
        while (!condition())
        {
            if (Time.time - startGame > maxGameSeconds || Time.unscaledTime - startReal > maxGameSeconds * 4f + 1f)
            {
                throw new TimeoutException($"The condition did not hold within {maxGameSeconds} game seconds.");
            }
            Step();
        }
    }

    /// <summary>Loads a registered scene and runs frames until it is active (at most ten seconds of frames).</summary>
    public void LoadScene(int buildIndex)
    {
        var op = SceneManager.LoadSceneAsync(buildIndex);
        var frames = 0;
        while (!op.isDone)
        {
            if (++frames > 600)
            {
                throw new TimeoutException($"Scene {buildIndex} did not finish loading.");
            }
            Step();
        }
    }

    public void Dispose()
    {
        OnDispose();
        KeyValueStore.ResetShared();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
                // A log or store file may still be open on some platforms; the temp folder is harmless.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
