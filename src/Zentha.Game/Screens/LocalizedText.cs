using Zentha.Engine.Core;
using Zentha.Engine.Text;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// A fixed caption in the player's language: the label on the same object shows the translation of
/// <see cref="Key"/>, filled with <see cref="Arguments"/> when the wording has placeholders, and follows
/// every change of language while it is enabled.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    private string _key = "";
    private string[] _arguments = [];
    private Text? _label;

    /// <summary>The caption's English wording, which is also its key in the translation tables. Setting it shows it at once.</summary>
    public string Key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (isActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    /// <summary>Values for the wording's placeholders ({0}, {1}, ...); none for a plain caption. Setting them shows them at once.</summary>
    public string[] Arguments
    {
        get => _arguments;
        set
        {
            _arguments = value ?? [];
            if (isActiveAndEnabled)
            {
                Refresh();
            }
        }
    }

    protected override void OnEnable()
    {
        _label ??= GetComponent<Text>();
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Refresh;

    /// <summary>Shows the current language's caption.</summary>
    public void Refresh()
    {
        _label ??= GetComponent<Text>();
        if (_arguments.Length == 0)
        {
            ScreenText.ShowKey(_label, _key);
        }
        else
        {
            ScreenText.ShowFormat(_label, _key, _arguments);
        }
    }
}
