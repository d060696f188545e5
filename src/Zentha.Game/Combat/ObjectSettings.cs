/*
 * Carries out one configured reaction to an agent event on a scene object. ObjectsControl first
 * hands itself over through Initialize, then subscribes OnEvent to the chosen event. When that
 * fires, OnEvent applies the action, then the parenting, then the timed removal, all to one local
 * target, which the Instantiate action replaces with the new copy.
 */
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Game.Foundation;
using Zentha.Game.Stage;

namespace Zentha.Game.Combat;

/// <summary>A designer record: what to do with a scene object when an event fires.</summary>
[Serializable]
public sealed class ObjectSettings
{
    public enum ControlOption
    {
        Enable = 0,
        Instantiate = 1,
        DestroyImmediate = 2,
        Disable = 3,
    }

    public enum ParentOption
    {
        None = 0,
        PointConstrain = 1,
        Parent = 2,
        Unparent = 3,
    }

    public GameObject? TargetObject;
    public ControlOption OnEventAction;
    public ParentOption ParentingOption;

    /// <summary>Seconds after which the object is removed; 0 keeps it.</summary>
    public float DestroyAfterTime;

    private Behaviour? _controller;

    /// <summary>The component that owns these settings; objects are placed at and parented to its object.</summary>
    public Behaviour? Controller => _controller;

    public void Initialize(Behaviour controller) => _controller = controller;

    /// <summary>The event handler; the record passed is ignored.</summary>
    public void OnEvent(ZenthaEventArgs? args)
    {
        // An earlier event may already have destroyed the object; later events then do nothing.
        if (TargetObject is null || !EngineObject.Exists(TargetObject))
        {
            return;
        }
        var target = TargetObject;
        switch (OnEventAction)
        {
            case ControlOption.Enable:
                target.SetActive(true);
                break;
            case ControlOption.Instantiate:
                var at = _controller is not null && EngineObject.Exists(_controller) ? _controller.transform.position : Vector3.Zero;
                // From here on target is the copy, so parenting and timed removal act on it and
                // TargetObject stays available as the template for the next event.
                target = EngineObject.Instantiate(target, at, target.transform.rotation);
                target.SetActive(true);
                break;
            case ControlOption.DestroyImmediate:
                EngineObject.DestroyImmediate(target);
                // Nothing is left to parent or to remove later.
                return;
            case ControlOption.Disable:
                target.SetActive(false);
                break;
        }
        // Without a live controller all parenting is skipped, Unparent included, but the timed
        // removal below still runs.
        if (_controller is not null && EngineObject.Exists(_controller))
        {
            switch (ParentingOption)
            {
                case ParentOption.PointConstrain:
                    var constrain = target.AddComponent<PointConstrain>();
                    constrain.Target = _controller.gameObject;
                    constrain.SnapToTargetPosition = false;
                    break;
                case ParentOption.Parent:
                    target.transform.SetParent(_controller.transform, true);
                    break;
                case ParentOption.Unparent:
                    target.transform.SetParent(null, true);
                    // Detaching also clears the rotation: an object turned by 90 degrees ends up
                    // unrotated.
                    target.transform.rotation = Quaternion.Identity;
                    break;
            }
        }
        if (DestroyAfterTime != 0f)
        {
            EngineObject.Destroy(target, DestroyAfterTime);
        }
    }
}
