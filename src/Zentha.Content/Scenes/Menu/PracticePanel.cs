/*
 * Builds the practice dialog and hands its controls to a PracticeChooser, which runs it from then
 * on. Build lays two layers over one box, a note for levels not yet completed and the set of
 * choices, and the chooser shows one of the two each time the panel is enabled. Presses go to the
 * chooser, which keeps the picks and writes them back into the labels and images assigned here.
 */
using Zentha.Content.Art;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The practice panel of the home screen (see <see cref="PracticeChooser"/>): the ship, the difficulty and the
/// starting point, each with its own row, and play or cancel. Built hidden; the home screen's practice button shows it.
/// </summary>
internal static class PracticePanel
{
    private const float BoxWidth = 480f;

    public static GameObject Build(RectTransform home, MainMenuManager manager)
    {
        var (layer, box) = MenuKit.Modal(home, "Practice Panel", 30f, 230f, BoxWidth, 470f);
        var chooser = layer.AddComponent<PracticeChooser>();
        chooser.Manager = manager;
        MenuKit.Caption(box, "Heading", 0f, 14f, BoxWidth, 40f, "Practice", 28f, TextAlignment.MiddleCenter, MenuKit.Ink);
        chooser.Title = MenuKit.Label(box, "Practice Level", 0f, 56f, BoxWidth, 30f, "", 20f, TextAlignment.MiddleCenter, MenuKit.Accent);
        var notYet = MenuKit.Stretch(box, "Not Yet");
        var note = MenuKit.Caption(notYet, "Note", 24f, 150f, BoxWidth - 48f, 120f, "Complete this level to practise it", 20f, TextAlignment.MiddleCenter, MenuKit.Ink);
        note.wrapping = true;
        note.resizeTextForBestFit = false;
        var close = MenuKit.Button(notYet, "Close", (BoxWidth - 210f) / 2f, 394f, 210f, 60f, "Close", chooser.Close, captionSize: 22f);
        chooser.NotYet = notYet.gameObject;
        // From here on box is the Choices layer, so the controls added to it below vanish together
        // when the level has not been completed.
        box = MenuKit.Stretch(box, "Choices");
        chooser.Choices = box.gameObject;

        MenuKit.Caption(box, "Ship Heading", 24f, 100f, BoxWidth - 48f, 26f, "Ship", 16f, TextAlignment.MiddleLeft, MenuKit.Dim);
        chooser.ShipLabel = Stepper(box, "Ship", 130f, chooser.StepShip);

        MenuKit.Caption(box, "Difficulty Heading", 24f, 196f, BoxWidth - 48f, 26f, "Difficulty", 16f, TextAlignment.MiddleLeft, MenuKit.Dim);
        var keys = (string[])["Easy", "Medium", "Hard"];
        var images = new Image?[keys.Length];
        for (var d = 0; d < keys.Length; d++)
        {
            // Each handler needs its own copy: a lambda capturing d would see its final value, 3,
            // which SetDifficulty clamps to 2, so all three buttons would pick Hard.
            var difficulty = d;
            var button = MenuKit.Button(box, keys[d], 24f + d * 148f, 226f, 136f, 56f, keys[d], () => chooser.SetDifficulty(difficulty), captionSize: 18f);
            images[d] = button.image;
        }
        // The index here is the difficulty number itself: the chooser lights the image whose index
        // equals its pick, so keys must keep this order.
        chooser.DifficultyImages = images;
        chooser.Lit = GameArt.Image("ui/button");
        chooser.Unlit = GameArt.Image("ui/bar_back");

        MenuKit.Caption(box, "Start Heading", 24f, 292f, BoxWidth - 48f, 26f, "Start at", 16f, TextAlignment.MiddleLeft, MenuKit.Dim);
        chooser.StartLabel = Stepper(box, "Start", 322f, chooser.StepStart);

        var fly = MenuKit.Button(box, "Fly", 24f, 394f, 210f, 60f, "Play", chooser.Fly, icon: "ui/icon/play", captionSize: 24f);
        var cancel = MenuKit.Button(box, "Cancel", 246f, 394f, 210f, 60f, "Cancel", chooser.Close, captionSize: 22f);
        MenuKit.SelectOnShow(layer.transform, fly, close);
        MenuKit.BackStep(layer.transform, cancel);
        // Cancel lies in the hidden Choices layer while the note shows, so the note carries its
        // own back step to Close.
        notYet.gameObject.AddComponent<Zentha.Game.Screens.BackStep>().button = close;
        return layer;
    }

    // A value between a back arrow and a forward arrow; returns the value's label.
    private static Text Stepper(RectTransform box, string name, float y, Action<int> step)
    {
        MenuKit.IconButton(box, name + " Previous", 24f, y, 56f, "ui/icon/back", () => step(-1));
        var label = MenuKit.Label(box, name + " Value", 90f, y, BoxWidth - 180f, 56f, "", 20f, TextAlignment.MiddleCenter, Color.white);
        label.wrapping = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = 20f;
        label.resizeTextMinSize = 11f;
        // The back arrow's picture is mirrored for forward. In a box 480 wide it runs from 400 to
        // 456, ten past the label's end and with the same margin of 24 as on the left.
        MenuKit.IconButton(box, name + " Next", BoxWidth - 80f, y, 56f, "ui/icon/back", () => step(1), flip: true);
        return label;
    }
}
