using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Tests.Engine.Core;

/// <summary>Components made the way a template copy is: set up while their object sleeps, then woken.</summary>
public static class Woken
{
    /// <summary>
    /// A new object (or <paramref name="on"/>) at <paramref name="at"/> with a <typeparamref name="T"/> that
    /// <paramref name="setUp"/> configures before the object wakes, so its creation step sees the set-up.
    /// </summary>
    public static T Make<T>(Action<T>? setUp = null, Vector3 at = default, GameObject? on = null, string? name = null) where T : Component, new()
    {
        var go = on ?? new GameObject(name ?? typeof(T).Name);
        go.SetActive(false);
        if (on is null)
        {
            go.transform.position = at;
        }
        var component = go.AddComponent<T>();
        setUp?.Invoke(component);
        go.SetActive(true);
        return component;
    }

    /// <summary>The same, placed at <paramref name="at"/> first.</summary>
    public static T At<T>(Vector3 at, Action<T>? setUp = null) where T : Component, new() => Make(setUp, at);
}
