using System.Numerics;

namespace Zentha.Engine.Core;

/// <summary>
/// A piece of behaviour or data attached to one game object. Constructed by <c>AddComponent</c> or by a
/// template copy (its field initialisers run first, then the template's designer fields are copied in).
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a game object.");

    /// <summary>The transform of the owning object.</summary>
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => _gameObject?.name ?? "";
        set
        {
            if (_gameObject is not null)
            {
                _gameObject.name = value;
            }
        }
    }

    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    internal bool IsAttached => _gameObject is not null;

    internal void Attach(GameObject owner) => _gameObject = owner;

    public bool CompareTag(string tag) => gameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Engine hook: the component became effectively active (object active and, for behaviours, enabled).</summary>
    internal virtual void EngineEnable()
    {
    }

    /// <summary>Engine hook: the component stopped being effectively active.</summary>
    internal virtual void EngineDisable()
    {
    }

    /// <summary>Engine hook: the component is being destroyed, after its last <c>OnDestroy</c>.</summary>
    internal virtual void EngineDestroyed()
    {
    }

    /// <summary>Convenience for engine code that wants the world position of the owner in the play plane.</summary>
    internal Vector2 Position2D
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X, p.Y);
        }
    }
}
