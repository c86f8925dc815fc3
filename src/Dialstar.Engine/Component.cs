/*
 * Base of what can be attached to a GameObject; its lookups and transform all go through that
 * object, so they work only once gameObject has been set.
 */
using System.Collections;

namespace Dialstar.Engine;

/// <summary>A part of a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public RectTransform transform => gameObject.transform;
    public RectTransform rectTransform => gameObject.transform;
    public string name => gameObject.name;
    public bool destroyed { get; internal set; }

    /// <summary>
    /// While this is false, setting Behaviour.enabled only stores the value and the world is not
    /// told.
    /// </summary>
    internal bool awoken;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    internal virtual void InternalAwake() { }
    internal virtual void InternalDestroy() { }
}
