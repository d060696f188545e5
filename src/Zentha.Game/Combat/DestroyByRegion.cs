using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Game.Foundation;
using Zentha.Game.Weapons;

namespace Zentha.Game.Combat;

/// <summary>
/// A trigger box around the play field (plus a margin) that destroys whatever leaves it: enemies after
/// tearing down their weapons, everything else directly.
/// </summary>
public sealed class DestroyByRegion : Singleton<DestroyByRegion>, ITriggerHandler2D
{
    public RegionOption RegionToUse;
    public Rect InputRegion;

    /// <summary>Margin in world units on every side.</summary>
    public float Offset = 2f;
    public int TargetLayers = -1;

    private BoxCollider2D? _collider;
    private Rigidbody2D? _rigidbody2D;

    public BoxCollider2D? Region => _collider;

    protected override void Awake()
    {
        base.Awake();
        if (ReferenceEquals(_instance, this))
        {
            LevelInitializer.Instance.SubscribeToStage(4, InitializeRegion);
        }
    }

    /// <summary>Stage 4: a kinematic trigger box around the chosen rectangle.</summary>
    public void InitializeRegion()
    {
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
        transform.localScale = Vector3.One;
        _rigidbody2D = GetComponent<Rigidbody2D>() ?? gameObject.AddComponent<Rigidbody2D>();
        _rigidbody2D.bodyType = RigidbodyType2D.Kinematic;
        _rigidbody2D.useFullKinematicContacts = true;
        _collider = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        _collider.isTrigger = true;
        var area = RegionToUse == RegionOption.Input || PlayField.Current is null ? InputRegion : PlayField.EntryField;
        _collider.size = new Vector2(area.width + 2f * Offset, area.height + 2f * Offset);
        _collider.offset = area.center;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        // Below 2 as a signed number: layers 0 and 31 are never handled, whatever the mask says.
        if ((TargetLayers & (1 << other.gameObject.layer)) < 2)
        {
            return;
        }
        var leaving = other.gameObject;
        // An enemy's weapons go through its weapon handler, so they outlive it for their remain time.
        if (leaving.GetComponent<Agent>() is { Side: AgentSide.Enemy })
        {
            leaving.GetComponent<HandleWeapon>()?.DestroyWeapon();
        }
        Destroy(leaving);
    }
}
