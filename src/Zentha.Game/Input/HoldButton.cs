using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Game.Input;

/// <summary>
/// The on-screen fire button: held while a finger (or the mouse) presses it, showing <see cref="Hold"/>,
/// else <see cref="Idle"/>. The fire key and pad button fire through the input manager instead; the mouse's
/// right button does too, and the button shows it pressed meanwhile, so a mouse player sees what fires.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ImageSource Idle;
    public ImageSource Hold;

    private Image? _image;
    private bool _pressed;

    public bool Holding { get; private set; }

    // Registered as soon as it exists: the level may put the button away before it ever starts.
    protected override void Awake() => InputManager.Instance.RegisterControls(null, this);

    protected override void Start()
    {
        _image = GetComponent<Image>();
        Show(false);
    }

    protected override void Update() => Show(Holding || InputManager.MouseFireHeld);

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        Refresh();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        Refresh();
    }

    // A button put away while pressed lets go.
    protected override void OnDisable()
    {
        _pressed = false;
        Refresh();
    }

    private void Refresh()
    {
        var holding = _pressed;
        if (holding != Holding)
        {
            Holding = holding;
            Show(holding);
        }
    }

    private void Show(bool held)
    {
        var source = held ? Hold : Idle;
        if (_image is not null && Exists(_image) && _image.source != source)
        {
            _image.source = source;
        }
    }
}
