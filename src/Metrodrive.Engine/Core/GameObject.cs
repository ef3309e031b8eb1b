using System.Numerics;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Core;

/// <summary>
/// A named node of the object tree. An object either lives in a world or is part of a template
/// (a detached hierarchy that only serves as the source of copies and never runs).
/// </summary>
public sealed class GameObject : EngineObject
{
    // Most objects are leaves and many carry no component: they share one empty list until they get their own.
    private static readonly List<GameObject> NoChildren = [];
    private static readonly List<Component> NoComponents = [];
    private List<GameObject> children = NoChildren;
    private List<Component> components = NoComponents;
    private bool activeSelf = true;
    // Place in the world's creation order.
    internal int serial;
    // ActiveInHierarchy as last worked out, good while the world's activity count stays at the stamp.
    private int activityStamp;
    private bool activeInHierarchy;

    internal GameObject(string name, World? world)
    {
        Name = name;
        World = world;
        Transform = new Transform(this);
    }

    /// <summary>Starts a new template: a detached hierarchy that is copied by <see cref="World.Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name) => new(name, null) { activeSelf = false };

    public string Name { get; set; }

    /// <summary>The world this object runs in; null for a template.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World is null;

    public Transform Transform { get; }

    public GameObject? Parent { get; private set; }

    public IReadOnlyList<GameObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The level the object was created in; objects kept across loads move to no level.</summary>
    public string Level { get; internal set; } = "";

    public bool KeptAcrossLoads { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (World is not { } world)
            {
                for (var o = this; o is not null; o = o.Parent)
                    if (!o.activeSelf) return false;
                return true;
            }
            // Asked for every component at every step; the tree changes a few times a second.
            if (activityStamp == world.activityVersion) return activeInHierarchy;
            var active = activeSelf && (Parent is not { } parent || parent.ActiveInHierarchy);
            activeInHierarchy = active;
            activityStamp = world.activityVersion;
            return active;
        }
    }

    public void SetActive(bool active) => SetActiveRaw(active);

    /// <summary>Creates a child object in the same world (or template).</summary>
    public GameObject CreateChild(string name)
    {
        var child = World is { } w ? w.CreateDetachedLive(name) : new GameObject(name, null);
        child.AttachTo(this);
        World?.RegisterObject(child);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        var c = new T();
        setup(c);
        AddComponent(c);
        return c;
    }

    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        component.GameObject = this;
        if (components == NoComponents) components = [];
        components.Add(component);
        World?.RegisterComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        // Nearly every component class is sealed: then only its own type matches, and comparing
        // types is far cheaper than asking each component whether it is a T.
        if (SealedType<T>.Is)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.GetType() == typeof(T) && !c.destroyed) return System.Runtime.CompilerServices.Unsafe.As<T>(c);
            }
            return null;
        }
        foreach (var c in list)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    private static class SealedType<T>
    {
        public static readonly bool Is = typeof(T).IsSealed;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) yield return t;
    }

    /// <summary>The first matching component on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
            if (o.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        into.AddRange(GetComponents<T>());
        foreach (var child in children) child.CollectInChildren(into, includeInactive);
    }

    /// <summary>A direct or deeper descendant by name (including inactive ones), depth first.</summary>
    public GameObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name && !child.destroyed) return child;
            if (child.FindChild(name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>Moves the object under a new parent (or to the root), optionally keeping where it is in the world.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant");
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = null;
        World?.HierarchyChanged(this);
        if (parent is not null) AttachTo(parent);
        if (keepWorldPosition)
        {
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
        }
    }

    private void AttachTo(GameObject parent)
    {
        Parent = parent;
        World?.HierarchyChanged(this);
        if (parent.children == NoChildren) parent.children = [];
        parent.children.Add(this);
    }

    /// <summary>Sizes the lists for what a copy is about to receive, so they are made once at their size.</summary>
    internal void Reserve(int childCount, int componentCount)
    {
        if (childCount > 0 && children == NoChildren) children = new List<GameObject>(childCount);
        if (componentCount > 0 && components == NoComponents) components = new List<Component>(componentCount);
    }

    internal void RemoveDestroyedChild(GameObject child) => children.Remove(child);

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>The object and all its descendants, depth first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
            foreach (var d in child.SelfAndDescendants())
                yield return d;
    }

    internal static GameObject NewLive(string name, World world) => new(name, world);

    internal void SetActiveRaw(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        if (World is not { } world) return;
        // Switching off wakes nobody.
        if (value) world.HierarchyChanged(this);
        else world.activityVersion++;
    }

    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    /// <summary>Sets the world position and keeps rotation; a convenience for builders.</summary>
    public GameObject At(float x, float y, float z = 0)
    {
        Transform.Position = new Vector3(x, y, z);
        return this;
    }
}
