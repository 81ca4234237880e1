using System.Numerics;

namespace Brickvale.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a parent, ordered children (sibling order is drawing order), an active flag,
/// a rect transform and components. An object outside any world is a template or not yet placed; its
/// components get no life-cycle calls until it is attached under an object of a world.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Transform = new RectTransform(this);
        if (parent is not null)
            SetParent(parent);
    }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public World? World { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it lives in a world.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        RefreshActiveState();
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null detaches it), at the end of its children or at <paramref name="index"/>.</summary>
    public void SetParent(SceneObject? parent, int index = -1)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become its own descendant");
        }
        if (Parent is not null && Parent == parent)
        {
            if (index >= 0)
                SetSiblingIndex(index);
            return;
        }
        Parent?._children.Remove(this);
        Parent = parent;
        if (parent is not null)
        {
            if (index < 0 || index >= parent._children.Count)
                parent._children.Add(this);
            else
                parent._children.Insert(index, this);
        }
        SetWorldRecursive(parent?.World);
        RefreshActiveState();
    }

    /// <summary>Changes this object's place among its siblings (and so its drawing order).</summary>
    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
            return;
        var siblings = Parent._children;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                return match;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The first component of that type here or below, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Appends every component of that type here and below, depth-first, to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && World is not null)
            return;
        foreach (var c in _components)
        {
            if (c is T match && !c.IsDestroyed)
                results.Add(match);
        }
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>A direct child by name, or a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first descendant with that name, depth-first.</summary>
    public SceneObject? FindDeep(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
                return child;
            var found = child.FindDeep(name);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>Visits this object and every descendant depth-first, parents before children.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        for (var i = 0; i < _children.Count; i++)
            _children[i].Walk(visit);
    }

    /// <summary>Marks this object for removal at the end of the frame (at once when it is in no world).</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyPending)
            return;
        if (World is null)
        {
            DestroyImmediate();
            return;
        }
        DestroyPending = true;
        World.QueueDestroy(this);
    }

    public void DestroyImmediate()
    {
        if (IsDestroyed)
            return;
        var wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = null;
        if (wasActive)
            DeactivateTree();
        DestroyTree();
    }

    /// <summary>Creates a deep copy of <paramref name="template"/> under <paramref name="parent"/>; references inside the copy point into the copy.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) => TemplateCloner.Clone(template, parent);

    /// <summary>As <see cref="Instantiate(SceneObject, SceneObject?)"/>, with the copy's pivot at <paramref name="position"/> before its first life-cycle call.</summary>
    public static SceneObject Instantiate(SceneObject template, Vector2 position, SceneObject? parent)
    {
        var copy = TemplateCloner.Clone(template, null);
        copy.Transform.PlaceUnder(parent, position);
        if (parent is not null)
            copy.SetParent(parent);
        return copy;
    }

    public override string ToString() => Name;

    internal void AttachComponent(Component component)
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Bind(this);
        _components.Add(component);
        if (ActiveInHierarchy)
            component.Activate();
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void AddClonedChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    internal void AddClonedComponent(Component component) => _components.Add(component);

    internal void SetActiveSelfSilently(bool active) => _activeSelf = active;

    internal void AttachRoot(World world)
    {
        World = world;
        RefreshActiveState();
    }

    private void SetWorldRecursive(World? world)
    {
        if (World == world)
            return;
        if (World is not null && ActiveInHierarchy)
            DeactivateTree();
        World = world;
        foreach (var child in _children)
            child.SetWorldRecursive(world);
    }

    private void RefreshActiveState()
    {
        var shouldBeActive = _activeSelf && World is not null && !IsDestroyed
            && (Parent is null ? World.Root == this : Parent.ActiveInHierarchy);
        if (shouldBeActive == ActiveInHierarchy)
            return;
        if (shouldBeActive)
            ActivateTree();
        else
            DeactivateTree();
    }

    private void ActivateTree()
    {
        ActiveInHierarchy = true;
        for (var i = 0; i < _components.Count; i++)
        {
            if (ActiveInHierarchy)
                _components[i].Activate();
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child._activeSelf && !child.ActiveInHierarchy && ActiveInHierarchy)
                child.ActivateTree();
        }
    }

    private void DeactivateTree()
    {
        if (!ActiveInHierarchy)
            return;
        ActiveInHierarchy = false;
        for (var i = 0; i < _children.Count; i++)
            _children[i].DeactivateTree();
        for (var i = 0; i < _components.Count; i++)
            _components[i].Deactivate();
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        DestroyPending = false;
        foreach (var child in _children.ToArray())
            child.DestroyTree();
        foreach (var component in _components.ToArray())
            component.DestroyNow();
        _children.Clear();
        World = null;
    }
}
