using System.Collections;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace Zentha.Game.Stage;

/// <summary>
/// A one-shot effect: holds its object's animation back for <see cref="EnableDelay"/> game seconds after the
/// object is enabled, plays it, and once the animation's length has passed destroys or deactivates the object
/// (<see cref="AfterPlayAction"/>). A deactivated effect plays again, after the same delay, when next enabled.
/// </summary>
public class AnimatedFX : Behaviour
{
    public FXAfterPlayOption AfterPlayAction = FXAfterPlayOption.Destroy;

    /// <summary>Game seconds between enabling the object and starting the animation.</summary>
    public float EnableDelay;

    /// <summary>The animation player; the object's own when not set.</summary>
    [SerializeField]
    protected Animator? _myAnimator;

    /// <summary>How long one play lasts, taken once at creation.</summary>
    protected float _clipLength;

    /// <summary>How long one play lasts, taken once at creation.</summary>
    public float ClipLength => _clipLength;

    protected override void Awake()
    {
        _myAnimator ??= GetComponent<Animator>();
        if (_myAnimator is null)
        {
            return;
        }
        // Off until the delay has run, or the first frames would show (or fire events) too early.
        _myAnimator.enabled = false;
        _clipLength = _myAnimator.GetCurrentAnimatorStateInfo(0).length;
    }

    protected override void OnEnable() => StartCoroutine(PlayClip(EnableDelay));

    /// <summary>Waits <paramref name="delay"/> game seconds, starts the animation and schedules the after-play action.</summary>
    protected virtual IEnumerator PlayClip(float delay)
    {
        // A wait of nothing would still cost a frame; an undelayed effect starts with its object.
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }
        if (_myAnimator is not null)
        {
            _myAnimator.enabled = true;
        }
        switch (AfterPlayAction)
        {
            case FXAfterPlayOption.Destroy:
                DestroyAfterPlay();
                break;
            case FXAfterPlayOption.Disable:
                StartCoroutine(DisableAfterPlay());
                break;
        }
    }

    /// <summary>Destroys the object when the animation has had its play time.</summary>
    protected void DestroyAfterPlay() => Destroy(gameObject, _clipLength);

    private IEnumerator DisableAfterPlay()
    {
        yield return new WaitForSeconds(_clipLength);
        gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_myAnimator is not null)
        {
            _myAnimator.enabled = false;
        }
    }
}
