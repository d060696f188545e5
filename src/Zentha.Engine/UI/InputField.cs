using Zentha.Engine.Core;
using Zentha.Engine.Input;
using Zentha.Engine.Text;
using Zentha.Engine.Timing;

namespace Zentha.Engine.UI;

/// <summary>
/// A one-line text entry. Selecting it (a click, or submit while selected) starts editing: typed characters
/// are appended up to <see cref="characterLimit"/>, Backspace (held, it repeats) removes the last character,
/// Enter ends the edit keeping the text, Escape ends it restoring the text it had when editing began; moving
/// the selection elsewhere ends it too. Every end raises <see cref="onEndEdit"/>. While it edits, the keyboard
/// belongs to it: navigation, submit and cancel do not reach other widgets.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Seconds Backspace is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.5f;
    public const float RepeatInterval = 0.05f;

    /// <summary>The label that shows the text; the field writes it every frame.</summary>
    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;

    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int characterLimit;

    public bool readOnly;

    public StringEvent onValueChanged = new();

    public StringEvent onEndEdit = new();

    [SerializeField]
    private string _text = "";

    private bool _focused;
    private string _original = "";
    private float _nextRepeat;
    private int _focusedFrame = -1;

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>True while the field is being edited.</summary>
    public bool isFocused => _focused;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Starts editing (when interactable and not read-only).</summary>
    public void ActivateInputField()
    {
        if (_focused || readOnly || !isActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        _focused = true;
        _focusedFrame = Time.frameCount;
        _original = _text;
    }

    /// <summary>Ends editing, keeping the text, and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField() => EndEdit(revert: false);

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (eventData is PointerEventData)
        {
            ActivateInputField();
        }
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        EndEdit(revert: false);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left)
        {
            ActivateInputField();
        }
    }

    public virtual void OnSubmit(BaseEventData eventData) => ActivateInputField();

    /// <summary>Reads the frame's typing while editing. Called by the event system once per frame.</summary>
    internal void ProcessKeyboard(InputSnapshot input)
    {
        if (!_focused)
        {
            return;
        }
        if (!isActiveAndEnabled || !IsInteractable())
        {
            EndEdit(revert: false);
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            EndEdit(revert: true);
            return;
        }
        // The Enter that submitted the field to start editing must not end it in the same frame.
        if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && _focusedFrame != Time.frameCount)
        {
            EndEdit(revert: false);
            return;
        }
        var now = Time.unscaledTime;
        if (input.GetKeyDown(Key.Backspace))
        {
            RemoveLast();
            _nextRepeat = now + RepeatDelay;
        }
        else if (input.GetKey(Key.Backspace) && now >= _nextRepeat)
        {
            RemoveLast();
            _nextRepeat = now + RepeatInterval;
        }
        if (input.inputString.Length > 0)
        {
            SetText(_text + input.inputString, notify: true);
        }
    }

    private void RemoveLast()
    {
        if (_text.Length == 0)
        {
            return;
        }
        var cut = _text.Length - 1;
        if (cut > 0 && char.IsLowSurrogate(_text[cut]) && char.IsHighSurrogate(_text[cut - 1]))
        {
            cut--;
        }
        SetText(_text[..cut], notify: true);
    }

    private void EndEdit(bool revert)
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        if (revert)
        {
            SetText(_original, notify: true);
        }
        onEndEdit.Invoke(_text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            var cut = characterLimit;
            // Never keep half of a character made of two code units.
            if (char.IsHighSurrogate(value[cut - 1]))
            {
                cut--;
            }
            value = value[..cut];
        }
        if (value == _text)
        {
            return;
        }
        _text = value;
        ShowText();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void ShowText()
    {
        if (textComponent is not null)
        {
            // The text stays in typing order; only what is drawn is shaped, so Arabic joins and reads
            // right to left while it is typed, and Backspace still takes the last letter typed.
            var rightToLeft = RtlShaper.ContainsArabicLetters(_text);
            textComponent.text = rightToLeft ? RtlShaper.Shape(_text) : _text;
            textComponent.isRightToLeftShaped = rightToLeft;
        }
        if (placeholder is not null)
        {
            placeholder.ExternalAlpha = _text.Length == 0 ? 1f : 0f;
        }
    }

    internal override void UpdateVisuals()
    {
        base.UpdateVisuals();
        ShowText();
    }

    internal override void EngineEnable()
    {
        base.EngineEnable();
        UISystem.InputFields.Add(this);
    }

    internal override void EngineDisable()
    {
        base.EngineDisable();
        UISystem.InputFields.Remove(this);
        EndEdit(revert: false);
    }

    internal override void EngineDestroyed()
    {
        base.EngineDestroyed();
        UISystem.InputFields.Remove(this);
    }
}
