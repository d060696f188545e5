/*
 * Drives the gallery scenes in a headless host and checks them from the outside: through the list
 * of draw commands, the live components and simulated input. A test loads a page by its build
 * index, steps the host so that scripts and input take effect, and then inspects the frame or the
 * widgets. Together they cover drawing, sprite pages, the world page, page turning and the
 * interface widgets. Objects are found by name, so renaming one in a scene breaks the test that
 * uses it.
 */
using System.Numerics;
using Zentha.Content;
using Zentha.Content.Art;
using Zentha.Content.Scenes;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.UI;

namespace Zentha.Tests.Content.Scenes;

public sealed class GallerySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host is a field initialiser and so already exists when the content is registered.
    /// </summary>
    public GallerySceneTests() => ContentBootstrap.RegisterAll();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Finds an object by name and returns its component. Either failure throws with the name in
    /// the message, which says more than a null reference later in the test.
    /// </summary>
    private static T Widget<T>(string name) where T : Component =>
        (GameObject.Find(name) ?? throw new InvalidOperationException($"no object '{name}'")).GetComponent<T>()
        ?? throw new InvalidOperationException($"'{name}' has no {typeof(T).Name}");

    /// <summary>
    /// Middle of the object's rectangle on screen, where taps are aimed. The object must have a
    /// RectTransform.
    /// </summary>
    private static Vector2 Centre(Component c)
    {
        var r = c.gameObject.GetComponent<RectTransform>()!.screenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }

    /// <summary>
    /// Runs three steps after the tap, so that callers can check its effect straight away.
    /// </summary>
    private void Tap(Component c)
    {
        _host.Input.Tap(Centre(c));
        _host.Step(3);
    }

    [Fact]
    public void DrawingPageDrawsEveryKindOfCommandWhileActiveAndNothingAfterwards()
    {
        _host.LoadScene(GalleryScene.DrawingPage.BuildIndex);
        var list = Graphics.BuildFrame();
        var commands = list.Commands.ToArray();

        Assert.Contains(commands, c => c.Kind == DrawKind.Quad && c.Blend == BlendMode.Additive);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Text == GalleryView.ArabicHello);
        Assert.Contains(commands, c => c.Kind == DrawKind.Text && c.Wrap);
        Assert.Contains(commands, c => c.Kind == DrawKind.Quad && !c.Clip.IsEmpty);
        // All nine text alignments must appear somewhere on the page.
        Assert.Equal(9, commands.Where(c => c.Kind == DrawKind.Text).Select(c => c.Alignment).Distinct().Count());
        // The title comes once, from the page's title bar.
        Assert.Single(commands, c => c.Text == "Zentha gallery");

        // Moving to a scene that builds nothing shows whether the gallery leaves drawing behind;
        // the next frame must hold no command at all.
        SceneManager.Register(5, "empty", _ => { });
        _host.LoadScene(5);
        Assert.Equal(0, Graphics.BuildFrame().Count);
    }

    [Fact]
    public void LandscapeVariantTurnsTheScreen()
    {
        _host.LoadScene(GalleryScene.LandscapeBuildIndex);
        Assert.Equal((960, 540), (Screen.width, Screen.height));
    }

    [Fact]
    public void TheSpritePagesShowEveryAtlasSpriteOnceWithItsNameAndItsOwnPixels()
    {
        var shown = new List<string>();
        // Pages are chosen by the start of their title. If none matched, the list would stay empty
        // and the final comparison would fail.
        foreach (var page in GalleryScene.Pages.Where(p => p.Title.StartsWith("Sprites", StringComparison.Ordinal)))
        {
            _host.LoadScene(page.BuildIndex);
            var list = Graphics.BuildFrame();
            var atlasQuads = list.Commands.ToArray().Count(c => c.Kind == DrawKind.Quad && c.Texture == GameArt.AtlasTexture);
            var pictures = EngineObject.FindObjectsOfType<Image>().Where(i => i.gameObject.name == "Picture").ToArray();
            // At least as many, not exactly, since other parts of the page may draw from the atlas
            // too.
            Assert.True(atlasQuads >= pictures.Length, $"{page.Name}: {atlasQuads} atlas quads for {pictures.Length} sprites");
            foreach (var picture in pictures)
            {
                // Each picture sits in a cell object named after its sprite, so the cell gives the
                // name to look up.
                var cell = picture.transform.parent!;
                var name = cell.gameObject.name;
                var region = GameArt.Region(name);
                Assert.Equal(new ScreenRect(region.X, region.Y, region.Width, region.Height), picture.source.uvPixels);
                Assert.Same(GameArt.AtlasTexture, picture.source.texture);
                // The caption is split over two text objects, and joined they must give the full
                // sprite name.
                var caption = cell.Find("Group")!.GetComponent<Text>()!.text + cell.Find("Name")!.GetComponent<Text>()!.text;
                Assert.Equal(name, caption);
                shown.Add(name);
            }
        }
        // Comparing whole sequences demands the atlas order as well, so a sprite left out, shown
        // twice or out of place fails.
        Assert.Equal(GameArt.Names, shown);
    }

    [Fact]
    public void TheWorldPageDrawsSpritesATiledBeamAndParticleTrailsThroughTheCamera()
    {
        _host.LoadScene(GalleryScene.Pages.Single(p => p.Title.StartsWith("World", StringComparison.Ordinal)).BuildIndex);
        // Gives the particle system 20 steps to emit before its sparks are counted.
        _host.Step(20);
        var sparks = EngineObject.FindObjectOfType<Zentha.Engine.Particles.ParticleSystem>()!;
        var commands = Graphics.BuildFrame().Commands.ToArray();

        Assert.NotNull(Camera.main);
        Assert.True(commands.Count(c => c.Texture == GameArt.AtlasTexture && c.Blend == BlendMode.Alpha) >= 8, "the sprites are missing");
        var beam = GameArt.LineTexture("beam/laser");
        var beamQuads = commands.Where(c => c.Texture == beam).ToArray();
        Assert.NotEmpty(beamQuads);
        Assert.All(beamQuads, c => Assert.Equal(BlendMode.Additive, c.Blend));
        // Tiled: the texture repeats along the beam rather than being stretched once.
        Assert.True(MathF.Abs(beamQuads[0].Uv1.X - beamQuads[0].Uv0.X) > 2f, $"beam u runs {beamQuads[0].Uv0.X}..{beamQuads[0].Uv1.X}");
        Assert.True(sparks.particleCount >= 30, $"{sparks.particleCount} sparks");
        var spark = GameArt.Sprite("fx/spark")!;
        // Sparks share the atlas texture with the other sprites and are told apart by additive
        // blending; every live particle needs at least one quad.
        Assert.True(commands.Count(c => c.Texture == spark.texture && c.Blend == BlendMode.Additive) >= sparks.particleCount);
        // Trails are drawn with the plain white texture. Strictly more quads than particles means
        // that at least some trails have several segments.
        Assert.True(commands.Count(c => c.Texture == Texture.White && c.Blend == BlendMode.Additive) > sparks.particleCount, "no trails");
        // The world comes first, the page's canvas over it.
        Assert.True(Array.FindLastIndex(commands, c => c.Texture == beam) < Array.FindIndex(commands, c => c.Text == "Zentha gallery"));
    }

    [Fact]
    public void EveryPageBuildsAndTheTitleBarTurnsThePagesRoundByPointerAndByEnter()
    {
        var pages = GalleryScene.Pages;
        Assert.Equal(GalleryScene.BuildIndex, pages[0].BuildIndex);
        // Each page's scene must be registered under the page's own name, in the same order.
        Assert.Equal(pages.Select(p => p.Name), pages.Select(p => SceneManager.GetSceneName(p.BuildIndex)));
        _host.LoadScene(pages[0].BuildIndex);
        // Runs up to and including pages.Count, so the last turn wraps from the final page to the
        // first. With 4 pages, i = 4 gives index 0. Odd turns use a tap and even ones the Enter
        // key.
        for (var i = 1; i <= pages.Count; i++)
        {
            var next = pages[i % pages.Count].BuildIndex;
            if (i % 2 == 0)
            {
                // The page turner forward is selected from the start, so Enter turns the page.
                _host.Step();
                _host.Input.Press(Key.Enter);
            }
            else
            {
                Tap(Widget<Button>("Next Page"));
            }
            // Waits for the scene change itself instead of assuming a number of frames, and the
            // limit stops a turn that never happens.
            _host.RunUntil(() => SceneManager.activeScene.buildIndex == next, 2f);
            // The counter shown to the user starts at 1, hence the + 1 after the wrap.
            Assert.Contains(Graphics.BuildFrame().Commands.ToArray(), c => c.Text?.StartsWith($"{i % pages.Count + 1} / {pages.Count}", StringComparison.Ordinal) == true);
        }
        // The loop ended on the first page, so going back must wrap round to the last.
        Tap(Widget<Button>("Previous Page"));
        _host.RunUntil(() => SceneManager.activeScene.buildIndex == pages[^1].BuildIndex, 2f);
    }

    [Fact]
    public void TheInterfacePageWidgetsWork()
    {
        _host.LoadScene(GalleryScene.BuildIndex);
        _host.Step();
        var live = EngineObject.FindObjectOfType<GalleryWidgets>()!;

        Tap(Widget<Button>("Play"));
        // The disabled button is tapped as well; the label must still say once, so that tap did
        // not count.
        Tap(Widget<Button>("Disabled"));
        Assert.Equal("Pressed once", live.Pressed!.text);

        Tap(Widget<Button>("Rumble"));
        Assert.Equal((1, 250L), (Vibration.RequestCount, Vibration.LastRequestMilliseconds));
        // Single also shows that the earlier taps left no other sound playing.
        var sound = Assert.Single(AudioPlayback.ActiveVoices);
        Assert.Equal(("sfx/shield", "Master/SFX"), (sound.clip.name, sound.source!.outputAudioMixerGroup!.path));

        // Keeps the Arabic text from before the switch, to prove below that the row really
        // changed.
        var arabicPlay = live.Rows[0].Translated.text;
        Tap(Widget<Toggle>("French"));
        // Turning French on must turn Arabic off, so the two toggles act as one choice.
        Assert.False(Widget<Toggle>("Arabic").isOn);
        Assert.Equal(("Play", GalleryTranslations.Rows("French", 1)[0].Value), (live.Rows[0].English.text, live.Rows[0].Translated.text));
        Assert.NotEqual(arabicPlay, live.Rows[0].Translated.text);

        var slider = Widget<Slider>("Volume");
        var track = slider.gameObject.GetComponent<RectTransform>()!.screenRect;
        // Taps a quarter of the way along the track. The value is accepted between 15 and 30, and
        // the bar and label must then follow whatever value resulted: 25 would give a fill of 0.25
        // and the text 25%.
        _host.Input.Tap(new Vector2(track.X + track.Width * 0.25f, track.Y + track.Height / 2));
        _host.Step(3);
        Assert.InRange(slider.value, 15f, 30f);
        Assert.Equal(slider.value / 100f, live.Bar!.fillAmount, 4);
        Assert.Equal($"{slider.value:0}%", live.SliderValue!.text);

        // The tap puts the focus on the field, which has to happen before the typed text can reach
        // it.
        Tap(Widget<InputField>("Pilot Name"));
        _host.Input.Type("Nova");
        _host.Step();
        Assert.Equal("Hello, Nova!", live.Greeting!.text);

        // The cooldown runs by itself, so its fill is compared across one second and needs only to
        // differ and stay within 0 to 1.
        var before = live.Cooldown!.fillAmount;
        _host.RunSeconds(1f);
        Assert.NotEqual(before, live.Cooldown.fillAmount);
        Assert.InRange(live.Cooldown.fillAmount, 0f, 1f);

        var scroll = Widget<ScrollRect>("Translations");
        // The pointer moves over the list first so that the wheel acts on it. A negative scroll
        // goes down the list, which pushes the content up to a positive Y.
        _host.Input.PointerMove(Centre(scroll));
        _host.Input.Scroll(new Vector2(0, -3));
        _host.Step(2);
        Assert.True(scroll.content!.anchoredPosition.Y > 0f, $"the list did not scroll: {scroll.content.anchoredPosition}");
    }
}
