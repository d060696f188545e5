using System.Collections;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Core;

/// <summary>
/// A component that can be switched on and off and that the engine calls every frame.
/// Lifecycle, in order:
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active in the hierarchy (inside <c>Instantiate</c> of an
/// active template, at scene activation, at the first <c>SetActive(true)</c>, or inside <c>AddComponent</c> on an
/// active object);</item>
/// <item><c>OnEnable</c> each time it becomes effectively active (object active and behaviour enabled);</item>
/// <item><c>Start</c> once, at the start of the frame after it was first enabled, before its first update;</item>
/// <item><c>FixedUpdate</c> on every fixed step, <c>Update</c> and <c>LateUpdate</c> every frame, while active;</item>
/// <item><c>OnDisable</c> each time it stops being effectively active;</item>
/// <item><c>OnDestroy</c> once, at destruction, if it had its <c>Awake</c>.</item>
/// </list>
/// Routines started with <see cref="StartCoroutine(IEnumerator)"/> end when the object is deactivated or destroyed.
/// An exception thrown by any callback is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledActive;
    internal bool QueuedForStart;
    internal int UpdateSlot = -1;
    internal int FixedSlot = -1;
    internal int LateSlot = -1;
    internal List<Coroutine>? Routines;
    internal readonly BehaviourTypeInfo TypeInfo;

    protected Behaviour()
    {
        TypeInfo = BehaviourTypeInfo.Of(GetType());
    }

    /// <summary>Whether the behaviour runs; an enabled behaviour on an inactive object still does not run.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (IsAttached && !IsDestroyed && gameObject.activeInHierarchy)
            {
                if (value)
                {
                    World.EnableBehaviour(this);
                }
                else
                {
                    World.DisableBehaviour(this);
                }
            }
        }
    }

    /// <summary>True when the object is active in the hierarchy and the behaviour is enabled.</summary>
    public bool isActiveAndEnabled => EnabledActive;

    /// <summary>Creation step: runs once when the object is first active. Sibling components exist already.</summary>
    protected virtual void Awake()
    {
    }

    /// <summary>Runs every time the behaviour becomes effectively active.</summary>
    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs every time the behaviour stops being effectively active, and before destruction.</summary>
    protected virtual void OnDisable()
    {
    }

    /// <summary>Start step: once, at the start of the frame after the first enable, before the first update.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per frame, after the fixed steps of the frame.</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Per fixed step of <c>Time.fixedDeltaTime</c> game seconds, before the physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    /// <summary>Per frame, after every <c>Update</c> and the routines of the frame.</summary>
    protected virtual void LateUpdate()
    {
    }

    /// <summary>Once, when the behaviour or its object is destroyed (only if it had its <c>Awake</c>).</summary>
    protected virtual void OnDestroy()
    {
    }

    /// <summary>
    /// A particle touched a collider. Called on the emitter's object with the object hit, and on the hit
    /// object with the emitter's object; the particle system's collision events gives the details.
    /// </summary>
    protected internal virtual void OnParticleCollision(GameObject other)
    {
    }

    /// <summary>
    /// Starts a routine. It runs at once up to its first yield, then resumes as its yields say:
    /// <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitForFixedUpdate"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
    /// <see cref="WaitWhile"/>, a nested enumerator or another routine's handle.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return World.Routines.Start(this, routine);
    }

    /// <summary>Stops a routine started by this behaviour; a finished or foreign handle is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines()
    {
        if (Routines is null)
        {
            return;
        }
        // Stopping removes the routine from the list, so take them from the end.
        while (Routines.Count > 0)
        {
            var last = Routines.Count - 1;
            var r = Routines[last];
            r.Stop();
            if (Routines.Count > last)
            {
                Routines.RemoveAt(last);
            }
        }
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this behaviour is destroyed first.</summary>
    public void Invoke(Action action, float delay)
    {
        ArgumentNullException.ThrowIfNull(action);
        World.Delayed.Schedule(this, Time.time + Math.Max(0f, delay), action);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> and then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(Action action, float delay, float repeatRate)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (repeatRate <= 0f)
        {
            throw new ArgumentException("The repeat rate must be positive.", nameof(repeatRate));
        }
        World.Delayed.Schedule(this, Time.time + Math.Max(0f, delay), action, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => World.Delayed.Cancel(this);

    /// <summary>True while a delayed call of this behaviour is pending.</summary>
    public bool IsInvoking() => World.Delayed.HasAny(this);

    // Each call has its own try block: wrapping the callback in a delegate would allocate on every call.
    internal void CallAwake()
    {
        try
        {
            Awake();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(Awake));
        }
    }

    internal void CallOnEnable()
    {
        try
        {
            OnEnable();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(OnEnable));
        }
    }

    internal void CallOnDisable()
    {
        try
        {
            OnDisable();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(OnDisable));
        }
    }

    internal void CallStart()
    {
        try
        {
            Start();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(Start));
        }
    }

    internal void CallUpdate()
    {
        try
        {
            Update();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(Update));
        }
    }

    internal void CallFixedUpdate()
    {
        try
        {
            FixedUpdate();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(FixedUpdate));
        }
    }

    internal void CallLateUpdate()
    {
        try
        {
            LateUpdate();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(LateUpdate));
        }
    }

    internal void CallOnDestroy()
    {
        try
        {
            OnDestroy();
        }
        catch (Exception e)
        {
            World.ReportException(e, this, nameof(OnDestroy));
        }
    }
}
