using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.PickUps;

namespace Zentha.Game.Screens;

/// <summary>
/// A health or shield bar of the heads-up display. It follows its target's hits and the player ship's
/// pick-ups and fills <see cref="shieldBar"/> (the fill image of either kind) to the pool's fraction. A
/// shield bar also shows the shield's widgets, and the ship's shield picture, only while the ship has shield.
/// </summary>
public sealed partial class BarControl : Behaviour
{
    public Agent? Target;
    public BarType Type;
    public GameObject? Bar;
    public Image? shieldBgBar;
    public Image? shieldBar;
    public Image? shieldIcon;
    public Image[] shieldEnableObjects = [];

    /// <summary>The fraction shown last.</summary>
    public float barPercentage;

    // The agent whose events this bar follows, so a second initialisation for the same ship does not count
    // each hit twice and a new ship takes over from the old one.
    private Agent? _followed;

    protected override void Start()
    {
        if (Target is not null)
        {
            Initialize();
        }
    }

    /// <summary>Follows <see cref="Target"/>'s hits (and pick-ups, for the player ship) and shows its current fraction.</summary>
    public void Initialize()
    {
        if (Target is null || !Exists(Target))
        {
            return;
        }
        if (!ReferenceEquals(_followed, Target))
        {
            Unfollow();
            Follow(Target);
        }
        Refresh();
    }

    /// <summary>Shows current over maximum.</summary>
    public void UpdateBar(float current, float maximum)
    {
        // A pool without a maximum has nothing to show a fraction of.
        barPercentage = maximum > 0f ? current / maximum : 0f;
        if (shieldBar is not null)
        {
            shieldBar.fillAmount = barPercentage;
        }
    }

    protected override void OnDestroy() => Unfollow();

    private void Follow(Agent target)
    {
        _followed = target;
        if (Type == BarType.HealthBar)
        {
            target.OnTakeHealthDamage += OnDamage;
        }
        else
        {
            target.OnTakeShieldDamage += OnDamage;
        }
        if (target is Player player)
        {
            player.OnPick += OnPick;
        }
    }

    private void Unfollow()
    {
        if (_followed is null)
        {
            return;
        }
        _followed.OnTakeHealthDamage -= OnDamage;
        _followed.OnTakeShieldDamage -= OnDamage;
        if (_followed is Player player)
        {
            player.OnPick -= OnPick;
        }
        _followed = null;
    }

    private void Refresh()
    {
        if (Target is null)
        {
            return;
        }
        if (Type == BarType.HealthBar)
        {
            if (Target.MaxHealth > 0f)
            {
                UpdateBar(Target.CurrentHealth, Target.MaxHealth);
            }
        }
        else if (Target.MaxShield > 0f)
        {
            UpdateBar(Target.CurrentShield, Target.MaxShield);
        }
    }

    private void OnDamage(ZenthaEventArgs? args)
    {
        if (args is TakeDamageArgs damage)
        {
            UpdateBar(damage.CurrentBar, damage.MaxBar);
        }
    }

    private void OnPick(ZenthaEventArgs? args)
    {
        if (args is not PickArgs pick)
        {
            return;
        }
        switch (Type, pick.PickUpType)
        {
            case (BarType.HealthBar, PickUpType.Heal or PickUpType.HealthUpgrade):
                Refresh();
                break;
            case (BarType.ShieldBar, PickUpType.Shield or PickUpType.ShieldUpgrade):
                Refresh();
                StartShieldTimer();
                break;
        }
    }

    /// <summary>A shield pick-up restarts the shield's countdown on the bar, where the shield weapon puts one; it hooks in here.</summary>
    partial void StartShieldTimer();

    // After the frame's hits and pick-ups. A shield between 0 and 1 satisfies both tests, so its widgets
    // blink, one frame on and one off: the shield is nearly gone.
    protected override void LateUpdate()
    {
        if (Type != BarType.ShieldBar)
        {
            return;
        }
        if (Target is not Player player || !Exists(player))
        {
            SetShieldShown(null, false);
            return;
        }
        var shown = shieldBar is { enabled: true };
        var shield = player.CurrentShield;
        if (shield > 0f && !shown)
        {
            SetShieldShown(player, true);
        }
        else if (shield < 1f && shown)
        {
            SetShieldShown(player, false);
        }
    }

    private void SetShieldShown(Player? player, bool shown)
    {
        if (player?.shieldVisual is { } visual && Exists(visual))
        {
            visual.SetActive(shown);
        }
        Enable(shieldBgBar, shown);
        Enable(shieldIcon, shown);
        Enable(shieldBar, shown);
        foreach (var image in shieldEnableObjects)
        {
            Enable(image, shown);
        }
    }

    private static void Enable(Image? image, bool on)
    {
        if (image is not null)
        {
            image.enabled = on;
        }
    }
}
