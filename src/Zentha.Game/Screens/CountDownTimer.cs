using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// The cooldown of a special-weapon button: after a use the button refuses presses for
/// <see cref="countDownTime"/> seconds of game time (halted by the pause, quicker on the harder
/// difficulties), while an overlay empties from full to show the time left.
/// </summary>
public sealed class CountDownTimer : Behaviour
{
    public float countDownTime = 10f;
    public bool timerIsRunning;
    public Image? fillImage;
    public float timeRemaining;

    private Button? _button;

    private Button? ButtonOnObject => _button ??= GetComponent<Button>();

    protected override void Start()
    {
        SetResting(timerIsRunning);
        timeRemaining = countDownTime;
    }

    protected override void Update()
    {
        if (!timerIsRunning)
        {
            return;
        }
        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.deltaTime;
            SetFill(countDownTime > 0f ? timeRemaining / countDownTime : 0f);
            return;
        }
        timerIsRunning = false;
        timeRemaining = 0f;
        SetResting(false);
    }

    /// <summary>Starts a full cooldown: the button rests until it ends.</summary>
    public void ResetTime()
    {
        timeRemaining = countDownTime;
        timerIsRunning = true;
        SetResting(true);
    }

    private void SetResting(bool resting)
    {
        if (ButtonOnObject is { } button)
        {
            button.interactable = !resting;
        }
        SetFill(resting ? 1f : 0f);
    }

    private void SetFill(float amount)
    {
        if (fillImage is not null)
        {
            fillImage.fillAmount = amount;
        }
    }
}
