using System.Collections;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

/// <summary>
/// Swaps the ship's look with its weapon stage: one object per stage, exactly one shown. It follows the
/// ship's weapon upgrade and downgrade events. The stage it follows is not clamped, only the look is, so
/// after upgrades past the last look as many downgrades pass before the look changes again.
/// </summary>
public class VisualUpgrade : Behaviour, IUpgradeable
{
    /// <summary>The animation parameter that plays the upgrade effect.</summary>
    public const string UpgradeParameter = "upgrade";

    /// <summary>Seconds the upgrade parameter stays set.</summary>
    private const float UpgradeEffectSeconds = 0.5f;

    /// <summary>The ship whose weapon stage the look follows.</summary>
    public Agent? Target;

    /// <summary>One look per weapon stage.</summary>
    public GameObject[] UpgradeStages = [];

    /// <summary>Plays the upgrade effect through its parameter "upgrade".</summary>
    public Animator? visualUpgrade;

    private int _stageIndex;
    private readonly WaitForSeconds _effectWait = new(UpgradeEffectSeconds);

    /// <summary>Raised at every change of the shown look.</summary>
    public event ZenthaDelegate? OnStageChanged;

    /// <summary>The stage followed; setting another value moves the look there (clamped to the looks there are).</summary>
    public int StageIndex
    {
        get => _stageIndex;
        set
        {
            if (value == _stageIndex)
            {
                return;
            }
            ShowStage(value);
            _stageIndex = value;
        }
    }

    protected override void Start()
    {
        // A ship placed after a respawn already stands at the stage the profile kept (its Awake set it),
        // so the look starts there rather than at the first stage.
        if (Target is Player ship)
        {
            _stageIndex = ship.CurrentStage;
        }
        ShowStage(_stageIndex);
        if (Target is null)
        {
            return;
        }
        if (!Target.Subscribe(_ => Upgrade(), AllAgentEvents.WeaponUpgrade))
        {
            Log.Info("Subscribe failed");
        }
        if (!Target.Subscribe(_ => Downgrade(), AllAgentEvents.WeaponDowngrade))
        {
            Log.Info("Subscribe failed");
        }
    }

    public void Upgrade()
    {
        ShowStage(_stageIndex + 1);
        _stageIndex++;
        if (visualUpgrade is not null && Exists(visualUpgrade))
        {
            visualUpgrade.SetBool(UpgradeParameter, true);
            StartCoroutine(EndUpgradeEffect());
        }
    }

    public void Downgrade()
    {
        ShowStage(_stageIndex - 1);
        _stageIndex--;
    }

    private void ShowStage(int index)
    {
        if (UpgradeStages.Length == 0)
        {
            return;
        }
        index = Math.Clamp(index, 0, UpgradeStages.Length - 1);
        OnStageChanged?.Invoke(null);
        foreach (var look in UpgradeStages)
        {
            if (look is not null && Exists(look))
            {
                look.SetActive(false);
            }
        }
        if (UpgradeStages[index] is { } shown && Exists(shown))
        {
            shown.SetActive(true);
        }
    }

    private IEnumerator EndUpgradeEffect()
    {
        yield return _effectWait;
        if (visualUpgrade is not null && Exists(visualUpgrade))
        {
            visualUpgrade.SetBool(UpgradeParameter, false);
        }
    }
}
