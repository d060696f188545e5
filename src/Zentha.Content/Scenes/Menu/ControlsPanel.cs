using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.UI;
using Zentha.Game.Input;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The keys and pad buttons, over the settings panel: a row per action with its two keys and its pad button,
/// each a button that waits for the new one (<see cref="ControlsRebinding"/>), a line saying what to do and
/// what changed, and a reset to the defaults. Built hidden; the settings' button shows it, its back arrow hides it.
/// </summary>
public static class ControlsPanel
{
    public const string Name = "Controls Panel";

    /// <summary>The actions' captions (translation keys), in action order.</summary>
    public static readonly string[] ActionKeys = ["Move Up", "Move Down", "Move Left", "Move Right", "Fire", "Laser", "EMP", "Warp Jump"];

    private const float RowHeight = 58f;
    private const float GridTop = 92f;

    // Columns of the grid inside its section: the action, the two keys, the pad button.
    private const float NameX = 18f;
    private const float NameWidth = 170f;
    private const float KeyX = 194f;
    private const float KeyWidth = 100f;
    private const float PadX = 406f;
    private const float PadWidth = 90f;
    private const float ColumnGap = 6f;

    public static GameObject Build(GameObject settingsPanel)
    {
        var (layer, page) = ScreenKit.Overlay(settingsPanel, Name);
        // A whole screen of its own: the settings behind would only blur the grid.
        layer.GetComponent<Image>()!.color = new Color(0.01f, 0.015f, 0.045f, 0.97f);
        var screen = layer.AddComponent<ControlsRebinding>();
        var (back, _) = ScreenKit.Header(page, "Keys and Buttons");
        screen.BackButton = back;
        screen.ActionNames = ActionKeys;

        const float x = ScreenKit.Margin;
        const float w = ScreenKit.SectionWidth;
        var actions = ControlBindings.Actions;
        var grid = ScreenKit.Section(page, "Bindings", "", x, GridTop, w, 52 + actions.Length * RowHeight);
        Heading(grid, "Keys Heading", KeyX, 2 * KeyWidth + ColumnGap, "Keys");
        Heading(grid, "Pad Heading", PadX, PadWidth, "Gamepad");
        var cells = new List<ControlsRebinding.Cell>();
        for (var i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            var y = 44f + i * RowHeight;
            var caption = ScreenKit.Caption(grid, ActionKeys[i], NameX, y, NameWidth, 48, ActionKeys[i], 18);
            Fit(caption, 12f);
            cells.Add(CellAt(grid, action, 0, KeyX, y, KeyWidth));
            cells.Add(CellAt(grid, action, 1, KeyX + KeyWidth + ColumnGap, y, KeyWidth));
            cells.Add(CellAt(grid, action, ControlsRebinding.PadSlot, PadX, y, PadWidth));
        }
        screen.Cells = [.. cells];

        var promptTop = GridTop + 52 + actions.Length * RowHeight + 12;
        screen.Prompt = GalleryKit.Label(page, "Prompt", x + 10, promptTop, w - 20, 64, "", 18, TextAlignment.MiddleCenter, GalleryKit.Accent);
        Fit(screen.Prompt, 12f);
        screen.ResetButton = ScreenKit.TextButton(page, "Reset", (ScreenKit.PageWidth - 320) / 2, promptTop + 76, 320, 58, "Reset to Defaults", 20);

        MenuKit.SelectOnShow(layer.transform, cells[0].Button, back);
        return layer;
    }

    private static void Heading(RectTransform grid, string name, float x, float width, string key)
    {
        var label = ScreenKit.Caption(grid, name, x, 8, width, 28, key, 16, TextAlignment.MiddleCenter, GalleryKit.Accent);
        Fit(label, 10f);
    }

    private static ControlsRebinding.Cell CellAt(RectTransform grid, ControlAction action, int slot, float x, float y, float width)
    {
        var button = GalleryKit.Button(grid, $"{action} {(slot == ControlsRebinding.PadSlot ? "Pad" : "Key " + (slot + 1))}", x, y, width, 48, "");
        var label = button.transform.Find("Caption")!.GetComponent<Text>()!;
        label.fontSize = 18f;
        Fit(label, 10f);
        return new ControlsRebinding.Cell { Action = action, Slot = slot, Button = button, Label = label };
    }

    /// <summary>Long names and long translations shrink to fit their box rather than spill out of it.</summary>
    private static void Fit(Text label, float smallest)
    {
        label.wrapping = label.rectTransform.sizeDelta.Y > 56f;
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = smallest;
        label.resizeTextMaxSize = label.fontSize;
    }
}
