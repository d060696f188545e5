/*
 * Checks that choices made on the settings panel and in the name prompt take effect at once and
 * survive a restart. BuildSettings assembles a panel by hand in the world that ScreensRig runs,
 * and a test then works its widgets or calls its methods. Results are read from the widgets, from
 * PlayerData and GameManager, or from the saved file. Panels belong to the running world, so after
 * Reload a test builds a new one before it looks at what was kept.
 */
using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Profile;
using Zentha.Game.Screens;
using Zentha.Tests.Game.Audio;

namespace Zentha.Tests.Game.Screens;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts on a data folder of its
    /// own.
    /// </summary>
    private readonly ScreensRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The panel stays inactive until its widgets, pictures and groups are assigned, so that what
    /// it does on activation finds them in place. A reference set after the last SetActive would
    /// come too late for that.
    /// </summary>
    private static Settings BuildSettings()
    {
        var go = new GameObject("Settings Canvas");
        go.SetActive(false);
        var s = go.AddComponent<Settings>();
        s.SettingsCanvas = go;
        s.MusicSlider = ScreensRig.Widget<Slider>(go, "music");
        s.SoundFXSlider = ScreensRig.Widget<Slider>(go, "effects");
        s.LanguageText = ScreensRig.Widget<Text>(go, "language");
        s.nextLanguageBtn = ScreensRig.Widget<Button>(go, "next");
        s.previousLanguageBtn = ScreensRig.Widget<Button>(go, "previous");
        s.notificationButton = ScreensRig.ImageButton(go, "notification");
        s.VibrationButton = ScreensRig.ImageButton(go, "vibration");
        s.PauseOnFocusLossButton = ScreensRig.ImageButton(go, "pause in background");
        s.SettingsBackButton = ScreensRig.Widget<Button>(go, "back");
        (s.onBtnSprite, s.offBtnSprite) = (ScreensRig.Picture("bell on"), ScreensRig.Picture("bell off"));
        (s.onVibrationBtnSprite, s.offVibrationBtnSprite) = (ScreensRig.Picture("rumble on"), ScreensRig.Picture("rumble off"));
        var group = go.AddComponent<ToggleGroup>();
        s.ToggleEasyMediumHard = [.. Enumerable.Range(0, 3).Select(i => ScreensRig.Widget<Toggle>(go, "difficulty " + i))];
        foreach (var t in s.ToggleEasyMediumHard)
        {
            t.group = group;
        }
        // Steering has a group on its own object, apart from the difficulty's, so that choosing a
        // steering mode does not switch off the chosen difficulty.
        var steering = ScreensRig.Widget<ToggleGroup>(go, "steering");
        s.ToggleSteering = [.. Enumerable.Range(0, 2).Select(i => ScreensRig.Widget<Toggle>(go, "steering " + i))];
        foreach (var t in s.ToggleSteering)
        {
            t.group = steering;
        }
        s.AutoFireToggle = ScreensRig.Widget<Toggle>(go, "auto fire");
        go.SetActive(true);
        return s;
    }

    private static string Shown(Button button) => button.image!.source.texture!.Name;

    private static int ShownDifficulty(Settings s) => Array.FindIndex(s.ToggleEasyMediumHard, t => t.isOn);

    [Fact]
    public void VolumesPreferencesDifficultySteeringAndLanguageAreKeptAcrossARestart()
    {
        var s = BuildSettings();
        _rig.Host.Step();
        // On new data the first steering mode is chosen and auto fire is off, so the changes below
        // move both away from their defaults.
        Assert.Equal((true, false), (s.ToggleSteering[0].isOn, s.AutoFireToggle!.isOn));
        s.ToggleSteering[1].isOn = true;
        s.AutoFireToggle.isOn = true;
        s.MusicSlider!.value = 0.25f;
        s.SoundFXSlider!.value = 0.6f;
        // These three preferences start on, so one click turns each of them off.
        s.notificationButton!.onClick.Invoke();
        s.VibrationButton!.onClick.Invoke();
        s.PauseOnFocusLossButton!.onClick.Invoke();
        s.ToggleEasyMediumHard[2].isOn = true;
        s.nextLanguageBtn!.onClick.Invoke();
        s.SettingsBackButton!.onClick.Invoke();
        Assert.False(s.gameObject.activeSelf);

        _rig.Reload();
        s = BuildSettings();
        _rig.Host.Step();

        Assert.Equal(0.25f, s.MusicSlider!.value, 4);
        Assert.Equal(0.6f, s.SoundFXSlider!.value, 4);
        // The slider positions tested here fit -20 + 20 * value in dB, so 0.25 is kept as -15.
        Assert.Equal(-15f, GameManager.Instance.GameSettings.MusicVolume, 4);
        Assert.Equal(("bell off", "rumble off", "bell off"), (Shown(s.notificationButton!), Shown(s.VibrationButton!), Shown(s.PauseOnFocusLossButton!)));
        Assert.False(PlayerData.IsNotificationOn());
        Assert.False(PlayerData.IsPauseOnFocusLossOn());
        Assert.Equal(2, ShownDifficulty(s));
        Assert.Equal((false, true, true), (s.ToggleSteering[0].isOn, s.ToggleSteering[1].isOn, s.AutoFireToggle!.isOn));
        Assert.Equal((InputMethod.FollowTouch, true), (GameManager.Instance.GameSettings.IMethod, GameManager.Instance.GameSettings.AutoFire));
        Assert.Equal("Arabic", Localization.CurrentLanguage);
        Assert.Equal(1, s.SelectedLanguageIndex);
    }

    [Fact]
    public void SlidersSetTheAudioManagersVolumesAtOnceAndLeavingByEscapeStillSavesThem()
    {
        AudioRig.Mixer();
        var audio = new GameObject("audio").AddComponent<MainMenuAudioManager>();
        var s = BuildSettings();
        _rig.Host.Step();
        // Opening the panel applied the saved volume (a new settings file's 1 dB).
        Assert.Equal(1f, audio.MusicVolume);

        s.MusicSlider!.value = 0.5f;
        // Zero is a special case: the audio manager drops to -80 dB, while the file gets -20 dB,
        // as the last assertion shows.
        s.SoundFXSlider!.value = 0f;
        Assert.Equal((-10f, -80f), (audio.MusicVolume, audio.SFXVolume));

        // The menu's escape hides the panel without its back button.
        s.gameObject.SetActive(false);
        // Read back with no Step in between, so the save has to happen while the panel is being
        // deactivated.
        var saved = SaveLoadManager.Load<ZenthaGameSettings>(GameManager.GameSettingsFileName)!;
        Assert.Equal((-10f, -20f), (saved.MusicVolume, saved.SFXVolume));
    }

    [Fact]
    public void ALanguageSwitchChangesTheShownTextsAndWrapsAroundTheList()
    {
        var s = BuildSettings();
        var caption = ScreensRig.Widget<Text>(s.gameObject, "caption");
        caption.gameObject.AddComponent<LocalizedText>().Key = "Music";
        _rig.Host.Step();
        Assert.Equal(("Music", "English"), (caption.text, s.LanguageText!.text));

        // Stepping back from index 0 wraps to the last entry, 5, and stepping on from 5 returns to
        // 0.
        s.SelectPreviousLanguage();
        Assert.Equal(("Müzik", "Türkçe", 5), (caption.text, s.LanguageText.text, s.SelectedLanguageIndex));

        s.SelectNextLanguage();
        Assert.Equal(("Music", "English", 0), (caption.text, s.LanguageText.text, s.SelectedLanguageIndex));

        s.SelectNextLanguage();
        // Arabic is shown in shaped form, so the expected text goes through the same shaper
        // instead of being compared raw.
        Assert.Equal(RtlShaper.Shape("الموسيقى"), caption.text);
        Assert.True(caption.isRightToLeftShaped);
    }

    [Fact]
    public void TurningVibrationOnRumblesOnceAndTurningItOffDoesNot()
    {
        var s = BuildSettings();
        _rig.Host.Step();

        // Vibration starts on, so the first click turns it off and the second turns it on again
        // with one 250 ms rumble.
        s.OnclickVibrationButton();
        Assert.Equal((0, false), (Vibration.RequestCount, PlayerData.IsVibrationOn()));

        s.OnclickVibrationButton();
        Assert.Equal((1, 250L, true), (Vibration.RequestCount, Vibration.LastRequestMilliseconds, PlayerData.IsVibrationOn()));
        Assert.Equal("rumble on", Shown(s.VibrationButton!));
    }

    /// <summary>
    /// The third case passes an index outside the three toggles: 7 is stored as 0 and leaves the
    /// speed at 1.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1.1f)]
    [InlineData(1, 1, 1.05f)]
    [InlineData(7, 0, 1f)]
    public void ADifficultySetsTheGameSpeedAtOnceAndShowsWhenThePanelReopens(int chosen, int stored, float speed)
    {
        var s = BuildSettings();
        _rig.Host.Step();
        Time.timeScale = 1f;

        s.OnClickEasyMediumHard(chosen);
        Assert.Equal(speed, Time.timeScale);
        Assert.Equal(stored, PlayerData.SelectedState);

        s.gameObject.SetActive(false);
        s.gameObject.SetActive(true);
        Assert.Equal(stored, ShownDifficulty(s));
    }

    /// <summary>
    /// Runs of spaces shrink to one and the ends are trimmed, control and invisible formatting
    /// characters are dropped, and a name with nothing left becomes XYZ. The limit is 16 characters
    /// with an emoji counted as one, although it takes two UTF-16 units: the 11 characters of
    /// "Pilot 1234 " leave room for 5 of the 7 emoji.
    /// </summary>
    [Theory]
    [InlineData("  Nova  Rider ", "Nova Rider")]
    [InlineData("", "XYZ")]
    [InlineData(" \t\n ", "XYZ")]
    [InlineData("Ace\u0007\u202E\u200B Pilot", "Ace Pilot")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnop")]
    [InlineData("Pilot 1234 😀😀😀😀😀😀😀", "Pilot 1234 😀😀😀😀😀")]
    [InlineData("نجم الفضاء", "نجم الفضاء")]
    public void AConfirmedNameIsTrimmedCleanedAndLimitedAndThePanelDoesNotAskAgain(string typed, string stored)
    {
        var go = new GameObject("Profile Canvas");
        go.SetActive(false);
        var profile = go.AddComponent<ProfileManager>();
        profile.enterNamePanel = new GameObject("name panel", go.transform);
        profile.nameInputField = ScreensRig.Widget<InputField>(go, "field");
        profile.playerName = ScreensRig.Widget<Text>(go, "name");
        go.SetActive(true);
        Assert.True(profile.enterNamePanel.activeSelf);

        profile.nameInputField.text = typed;
        profile.EnterNameDone();

        Assert.Equal(stored, PlayerData.PlayerName);
        Assert.Equal(RtlShaper.Shape(stored), profile.playerName.text);
        _rig.Reload();
        Assert.Equal(stored, PlayerData.PlayerName);
        go = new GameObject("Profile Canvas");
        go.SetActive(false);
        profile = go.AddComponent<ProfileManager>();
        // With a stored name the prompt stays closed, so this second panel is given no input field
        // or name text.
        profile.enterNamePanel = new GameObject("name panel", go.transform);
        go.SetActive(true);
        Assert.False(profile.enterNamePanel.activeSelf);
    }
}
