using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// Fades, locks or makes click-through a whole branch of the interface: its alpha multiplies every graphic
/// below it, <see cref="interactable"/> false turns off every widget below it, <see cref="blocksRaycasts"/>
/// false lets pointer events pass through to what lies underneath. Groups above combine unless
/// <see cref="ignoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField]
    private float _alpha = 1f;

    public bool interactable = true;

    public bool blocksRaycasts = true;

    public bool ignoreParentGroups;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }
}
