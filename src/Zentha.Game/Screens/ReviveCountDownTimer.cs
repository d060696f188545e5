using System.Globalization;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;

namespace Zentha.Game.Screens;

/// <summary>
/// The revive offer's countdown: whole seconds counting down on a label and a fill emptying with them, in game
/// time. When it runs out the offer closes, which ends the level in game over.
/// </summary>
public sealed class ReviveCountDownTimer : Behaviour
{
    public float countDownTime = 10f;
    public bool timerIsRunning;
    public Text? timeText;
    public Image? fillImage;
    public float timeRemaining;

    protected override void Start() => timeRemaining = countDownTime;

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
            if (timeText is not null)
            {
                // The label leads by a second, so a ten-second count reads 10 down to 1 and never shows 0.
                timeText.text = ((int)MathF.Floor((timeRemaining + 1f) % 60f)).ToString(CultureInfo.InvariantCulture);
            }
            return;
        }
        timerIsRunning = false;
        timeRemaining = 0f;
        timeText?.gameObject.SetActive(false);
        SetFill(0f);
        if (LevelUIManager.IsInitialize)
        {
            LevelUIManager.Instance.CloseReviveCanvas();
        }
    }

    /// <summary>Starts the full count again: the label shows, the fill is full.</summary>
    public void ResetTime()
    {
        timeRemaining = countDownTime;
        timeText?.gameObject.SetActive(true);
        timerIsRunning = true;
        SetFill(1f);
    }

    private void SetFill(float amount)
    {
        if (fillImage is not null)
        {
            fillImage.fillAmount = amount;
        }
    }
}
