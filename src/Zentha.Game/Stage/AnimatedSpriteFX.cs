using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;

namespace Zentha.Game.Stage;

/// <summary>An <see cref="AnimatedFX"/> whose picture stays hidden until its animation starts, so nothing shows during the delay.</summary>
public class AnimatedSpriteFX : AnimatedFX
{
    /// <summary>The renderer shown while playing; the object's own when not set.</summary>
    [SerializeField]
    protected Renderer? _myRenderer;

    protected override void Awake()
    {
        _myRenderer ??= GetComponent<Renderer>();
        if (_myRenderer is not null)
        {
            _myRenderer.enabled = false;
        }
        base.Awake();
    }

    protected override IEnumerator PlayClip(float delay)
    {
        yield return base.PlayClip(delay);
        if (_myRenderer is not null)
        {
            _myRenderer.enabled = true;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_myRenderer is not null)
        {
            _myRenderer.enabled = false;
        }
    }
}
