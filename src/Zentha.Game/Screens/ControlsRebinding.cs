using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Audio;
using Zentha.Game.Input;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Screens;

/// <summary>
/// The screen that rebinds the level's keys and pad buttons: each action has a row of cells (two keys and a
/// pad button). Picking a cell waits for the next key (or pad button) and binds it there; one that another
/// action had moves over and that action takes the cell's old one. Escape (or the pad's Back or B) gives up
/// the wait; the reset button brings every default back. Each change is kept in the profile at once.
/// </summary>
public sealed class ControlsRebinding : Behaviour
{
    /// <summary>The slot a pad cell stands for (key cells are slots 0 and 1).</summary>
    public const int PadSlot = -1;

    /// <summary>One cell of the grid: which action and slot it binds, its button and its label.</summary>
    public sealed class Cell
    {
        public ControlAction Action;
        public int Slot;
        public Button? Button;
        public Text? Label;
    }

    public Cell[] Cells = [];

    /// <summary>The line that says what to do, what is awaited and what changed.</summary>
    public Text? Prompt;

    public Button? ResetButton;
    public Button? BackButton;

    /// <summary>Where each action's name comes from (translation keys), in action order.</summary>
    public string[] ActionNames = [];

    private Cell? _waiting;
    private int _waitFrom;

    public Cell? Waiting => _waiting;

    protected override void Start()
    {
        foreach (var cell in Cells)
        {
            var c = cell;
            c.Button?.onClick.AddListener(() => Begin(c));
        }
        ResetButton?.onClick.AddListener(ResetToDefaults);
        BackButton?.onClick.AddListener(Close);
    }

    protected override void OnEnable()
    {
        ControlBindings.Changed += ShowAll;
        Localization.LanguageChanged += ShowAll;
        _waiting = null;
        ShowAll();
        Say("Choose an action, then press its new key or button");
    }

    protected override void OnDisable()
    {
        ControlBindings.Changed -= ShowAll;
        Localization.LanguageChanged -= ShowAll;
        End();
    }

    /// <summary>Starts waiting for the key (or pad button) of <paramref name="cell"/>; the press that picked it does not count.</summary>
    public void Begin(Cell cell)
    {
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (_waiting is not null)
        {
            Show(_waiting);
        }
        _waiting = cell;
        _waitFrom = Time.frameCount + 1;
        // The arrows, Enter and the pad's buttons are what is being bound now, not a way round the screen.
        if (EventSystem.current is { } events)
        {
            events.sendNavigationEvents = false;
        }
        if (cell.Label is not null)
        {
            cell.Label.text = "\u2026";
        }
        Say(cell.Slot == PadSlot ? "Press a gamepad button for {0} (Back cancels)" : "Press a key for {0} (Esc cancels)", NameOf(cell.Action));
    }

    protected override void Update()
    {
        if (_waiting is not { } cell || Time.frameCount < _waitFrom)
        {
            return;
        }
        var snapshot = EngineInput.snapshot;
        var key = snapshot.firstKeyDown;
        var pad = snapshot.gamepadDown;
        if (key == Key.Escape || (pad & (GamepadButton.Back | GamepadButton.B)) != 0)
        {
            // The press gives up the wait, and goes no further back.
            BackKey.Take();
            GiveUp();
            return;
        }
        if (cell.Slot == PadSlot)
        {
            if (pad != GamepadButton.None)
            {
                Bind(cell, FirstButton(pad));
            }
            return;
        }
        if (key != Key.None)
        {
            Bind(cell, key);
        }
    }

    private void Bind(Cell cell, Key key)
    {
        if (ControlBindings.IsReserved(key))
        {
            Say("{0} is kept by the game", ControlLabels.KeyName(key));
            return;
        }
        var holder = HolderOf(key);
        ControlBindings.SetKey(cell.Action, cell.Slot, key);
        Done(cell, holder);
    }

    private void Bind(Cell cell, GamepadButton button)
    {
        if (ControlBindings.IsReserved(button))
        {
            Say("{0} is kept by the game", ControlLabels.PadName(button));
            return;
        }
        ControlAction? holder = null;
        foreach (var action in ControlBindings.Actions)
        {
            if (action != cell.Action && ControlBindings.Get(action).Pad == button)
            {
                holder = action;
            }
        }
        ControlBindings.SetPadButton(cell.Action, button);
        Done(cell, holder);
    }

    private static ControlAction? HolderOf(Key key)
    {
        foreach (var action in ControlBindings.Actions)
        {
            var b = ControlBindings.Get(action);
            if (b.Primary == key || b.Secondary == key)
            {
                return action;
            }
        }
        return null;
    }

    private void Done(Cell cell, ControlAction? holder)
    {
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ToggleChange));
        if (holder is { } other && other != cell.Action)
        {
            Say("Swapped with {0}", NameOf(other));
        }
        else
        {
            Say("Choose an action, then press its new key or button");
        }
        End();
        if (cell.Button is not null && EventSystem.current is { } events)
        {
            events.SetSelectedGameObject(cell.Button.gameObject);
        }
    }

    private void End()
    {
        if (_waiting is not null)
        {
            _waiting = null;
            ShowAll();
        }
        if (EventSystem.current is { } events)
        {
            events.sendNavigationEvents = true;
        }
    }

    /// <summary>Every action back to its default keys and button.</summary>
    public void ResetToDefaults()
    {
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        End();
        ControlBindings.ResetToDefaults();
        Say("Every key and button is back to its default");
    }

    /// <summary>
    /// The way back: while a cell waits for its key, gives up the wait (whoever heard the back key first);
    /// otherwise leaves the screen for the settings behind it.
    /// </summary>
    public void Close()
    {
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        if (_waiting is not null)
        {
            GiveUp();
            return;
        }
        gameObject.SetActive(false);
    }

    private void GiveUp()
    {
        Say("Choose an action, then press its new key or button");
        End();
    }

    private void ShowAll()
    {
        foreach (var cell in Cells)
        {
            if (cell != _waiting)
            {
                Show(cell);
            }
        }
    }

    private static void Show(Cell cell)
    {
        if (cell.Label is null)
        {
            return;
        }
        var b = ControlBindings.Get(cell.Action);
        var text = cell.Slot == PadSlot ? ControlLabels.PadName(b.Pad) : ControlLabels.KeyName(b.KeyAt(cell.Slot));
        ScreenText.Show(cell.Label, text.Length == 0 ? "\u2014" : text);
    }

    private string NameOf(ControlAction action) =>
        (int)action < ActionNames.Length ? Localization.GetTranslationText(ActionNames[(int)action]) : action.ToString();

    private void Say(string key, params object[] values)
    {
        if (values.Length == 0)
        {
            ScreenText.ShowKey(Prompt, key);
        }
        else
        {
            ScreenText.ShowFormat(Prompt, key, values);
        }
    }

    private static GamepadButton FirstButton(GamepadButton buttons)
    {
        var bits = (int)buttons;
        return (GamepadButton)(bits & -bits);
    }
}
