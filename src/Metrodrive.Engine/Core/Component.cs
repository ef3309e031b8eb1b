using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Core;

/// <summary>
/// Behaviour attached to an object. Override <see cref="Start"/>, <see cref="Update"/> and
/// <see cref="FixedUpdate"/> as needed; the loop calls only the steps a class overrides.
/// </summary>
public abstract class Component : EngineObject
{
    internal bool started;
    // The frame the component was made in; World.ParkedFrame while it waits under an inactive object.
    internal long createdFrame;
    internal int order;

    /// <summary>A disabled component takes no steps.</summary>
    public bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    /// <summary>The running world; components of a template have none.</summary>
    public World World => GameObject.World ?? throw new InvalidOperationException($"{GetType().Name} on {GameObject.Name} is part of a template");

    public bool HasStarted => started;

    /// <summary>Enabled and on an object active in its hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy;

    /// <summary>Once, before the first frame step.</summary>
    public virtual void Start() { }

    /// <summary>Once per drawn frame.</summary>
    public virtual void Update() { }

    /// <summary>At the fixed physics rate, before the physics world steps.</summary>
    public virtual void FixedUpdate() { }

    /// <summary>When the component (or its object) is destroyed at the end of a frame.</summary>
    public virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{GameObject?.Name}.{GetType().Name}";
}
