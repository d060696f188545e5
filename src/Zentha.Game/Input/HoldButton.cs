/*
 * Merges two fire sources, the pointer flag and the polled button flag, into Holding, which
 * InputManager reads for its Controls steering. Pointer events and Update each change their own
 * flag, then call Refresh, which swaps the image only when the merged state flips.
 */
using Zentha.Engine.Core;
using Zentha.Engine.UI;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Input;

/// <summary>
/// The on-screen fire button: held while a finger presses it, showing <see cref="Hold"/>, else
/// <see cref="Idle"/>. The keyboard's and gamepad's fire button ("Fire1") hold it too.
/// </summary>
public sealed class HoldButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public ImageSource Idle;
    public ImageSource Hold;

    private Image? _image;
    private bool _pressed;
    private bool _keyHeld;

    public bool Holding { get; private set; }

    protected override void Start()
    {
        _image = GetComponent<Image>();
        // Drawn directly, since Refresh would skip it: Holding already starts out false.
        Show(false);
        // The null leaves a joystick that is already registered in place.
        InputManager.Instance.RegisterControls(null, this);
    }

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

    protected override void Update()
    {
        var key = EngineInput.GetButton("Fire1");
        if (key != _keyHeld)
        {
            _keyHeld = key;
            Refresh();
        }
    }

    private void Refresh()
    {
        // Lifting the finger with the key still down gives false || true, so the hold goes on.
        var holding = _pressed || _keyHeld;
        if (holding != Holding)
        {
            Holding = holding;
            Show(holding);
        }
    }

    private void Show(bool held)
    {
        if (_image is not null && Exists(_image))
        {
            _image.source = held ? Hold : Idle;
        }
    }
}
