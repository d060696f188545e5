using Zentha.Engine.Core;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes;

/// <summary>
/// The end screens over a real level, for checking them by eye and by screenshot; not part of the game's flow.
/// Each variant is the gameplay scene with a run already scored, brought to one screen as soon as the ship is
/// up (<c>zentha --screenshot out.png --frames 200 --scene endscreens</c>): "endscreens" the level complete
/// screen, "endscreens-gameover", "endscreens-revive", "endscreens-ad" (the revive video playing),
/// "endscreens-rate" (the rate prompt), "endscreens-landscape" (level complete on the wide screen) and
/// "endscreens-last" (the planet's last level), "endscreens-arabic" (level complete, right to left), "endscreens-doubled" (the coins
/// flying once the double-coins video was watched) and "endscreens-endless" (the endless run's game over). They write the run into the profile of the data folder they run in.
/// </summary>
public static class EndScreensScene
{
    /// <summary>Clear of the gallery's indexes.</summary>
    public const int FirstBuildIndex = 300;

    public const string Name = "endscreens";

    /// <summary>The screens a variant shows.</summary>
    public enum Variant
    {
        LevelComplete = 0,
        GameOver = 1,
        Revive = 2,
        RevivingVideo = 3,
        RatePrompt = 4,
        Landscape = 5,
        LastLevel = 6,
        Arabic = 7,
        DoubledCoins = 8,
        Endless = 9,
    }

    private static readonly (Variant Variant, string Suffix)[] s_variants =
    [
        (Variant.LevelComplete, ""), (Variant.GameOver, "-gameover"), (Variant.Revive, "-revive"), (Variant.RevivingVideo, "-ad"),
        (Variant.RatePrompt, "-rate"), (Variant.Landscape, "-landscape"), (Variant.LastLevel, "-last"), (Variant.Arabic, "-arabic"),
        (Variant.DoubledCoins, "-doubled"), (Variant.Endless, "-endless"),
    ];

    public static void Register()
    {
        foreach (var (variant, suffix) in s_variants)
        {
            var v = variant;
            SceneManager.Register(FirstBuildIndex + (int)v, Name + suffix, scene => Build(scene, v));
        }
    }

    private const string PreviewStorePage = "https://zentha.example/store";

    private static IEnumerable<float> Build(Scene scene, Variant variant)
    {
        var store = KeyValueStore.Shared;
        store.SetInt("TutorialCheck", 1);
        Localization.CurrentLanguage = variant == Variant.Arabic ? "Arabic" : "English";
        PlayerData.CurrentSelectedPlanet = variant == Variant.Landscape ? 1 : 0;
        PlayerData.CurrentSelectedLevel = variant == Variant.LastLevel ? 44 : 6;
        PlayMode.Endless = variant == Variant.Endless;
        if (variant == Variant.RatePrompt)
        {
            // The rate prompt's pacing counter, one completion short of the prompt.
            store.DeleteKey("Rated");
            store.SetInt("RateUs", 3);
            // Rating is offered only with a store page to open; the preview's page is recorded, never opened.
            Store.PageUrl = PreviewStorePage;
        }
        else
        {
            store.SetInt("Rated", 1);
        }
        foreach (var progress in GameplayScene.Build(scene))
        {
            yield return progress;
        }
        // The interstitial would cover the screen being looked at; the revive video is the one to see.
        Ads.Settings.TestMode = variant == Variant.RevivingVideo ? AdTestMode.None : AdTestMode.AlwaysComplete;
        new GameObject("End Screens Preview").AddComponent<EndScreensPreview>().variant = variant;
    }

    /// <summary>Scores the run and brings the interface to the variant's screen once the ship has arrived.</summary>
    internal sealed class EndScreensPreview : Behaviour
    {
        public Variant variant;
        private bool _done;
        private float _shownAt = -1f;

        protected override void Update()
        {
            // The doubling is asked for a moment after the screen came up, as a player would.
            if (variant == Variant.DoubledCoins && _done && LevelUIManager.Instance.LevelCompleteCanvas is { activeSelf: true })
            {
                if (_shownAt < 0f)
                {
                    _shownAt = Zentha.Engine.Timing.Time.time;
                }
                else if (Zentha.Engine.Timing.Time.time - _shownAt > 0.2f && !LevelUIManager.Instance.DoubleCoinsGranted)
                {
                    LevelUIManager.Instance.OnClickWatchAdDoubleCoinsBTN();
                }
            }
            if (_done || !LevelController.IsInitialize || LevelController.Instance.PlayerComponent is null || !LevelUIManager.IsInitialize)
            {
                return;
            }
            _done = true;
            LevelController.Instance.AddScore(640);
            (RunState.Current.WaveTimeScore, RunState.Current.PickUpScore, RunState.Current.DamageScore) = (1240.6f, 350f, -85f);
            var ui = LevelUIManager.Instance;
            switch (variant)
            {
                case Variant.GameOver:
                case Variant.Endless:
                    ui.EnableReviveScreen(null);
                    ui.OnClickReviveNoThanksBTN();
                    break;
                case Variant.Revive:
                    ui.EnableReviveScreen(null);
                    break;
                case Variant.RevivingVideo:
                    ui.EnableReviveScreen(null);
                    ui.OnClickWatchAdBTN();
                    break;
                default:
                    ui.LevelComplete(null);
                    break;
            }
        }
    }
}
