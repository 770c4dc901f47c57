using System.Numerics;

namespace Claywright.Engine.Scenes;

/// <summary>
/// A node of the scene tree: a name, a place under its parent, components and children.
/// <see cref="LocalPosition"/> is the offset of this object's centre from its parent's centre in
/// canvas pixels, y pointing down; <see cref="Size"/> and <see cref="Scale"/> give its extent.
/// An object built outside a scene (by a template, say) is inert until it is put under one.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;
    private Vector2 _localPosition;
    private Vector2 _size;
    private Vector2 _scale = Vector2.One;

    public SceneObject(string name) => Name = name;

    public string Name { get; set; }
    public SceneObject? Parent { get; private set; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; internal set; }

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set => SetVisual(ref _localPosition, value);
    }

    public Vector2 Size
    {
        get => _size;
        set => SetVisual(ref _size, value);
    }

    public Vector2 Scale
    {
        get => _scale;
        set => SetVisual(ref _scale, value);
    }

    /// <summary>Stores a drawn placement and tells the scene only when it really moved.</summary>
    private void SetVisual(ref Vector2 field, Vector2 value)
    {
        if (field != value)
        {
            field = value;
            Scene?.MarkVisualChanged();
        }
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The names from the scene root's child down to this object, joined by '/'.</summary>
    public string Path
    {
        get
        {
            if (Parent is null)
            {
                return "";
            }
            var parentPath = Parent.Path;
            return parentPath.Length == 0 ? Name : parentPath + "/" + Name;
        }
    }

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        Scene?.OnActivityChanged(this);
    }

    public SceneObject AddChild(string name)
    {
        var child = new SceneObject(name);
        child.SetParent(this);
        return child;
    }

    /// <summary>Moves this object under <paramref name="parent"/>, last among its children.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"\"{Name}\" cannot be put under its own descendant \"{parent!.Name}\".");
            }
        }
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        var scene = parent?.Scene;
        if (scene != Scene)
        {
            var old = Scene;
            SetSceneRecursive(scene);
            old?.OnTreeChanged();
        }
        scene?.OnActivityChanged(this);
    }

    /// <summary>Draws this object after its siblings, on top of them.</summary>
    public void SetAsLastSibling()
    {
        if (Parent is null)
        {
            return;
        }
        Parent._children.Remove(this);
        Parent._children.Add(this);
        Scene?.OnTreeChanged();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    internal void DetachForDestroy()
    {
        Scene?.MarkVisualChanged();
        Parent?._children.Remove(this);
        Parent = null;
        SetSceneRecursive(null);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    /// <summary>This object's component of type T, or the first in its subtree in tree order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        Collect(this, found, includeInactive);
        return found;

        static void Collect(SceneObject o, List<T> found, bool includeInactive)
        {
            if (!includeInactive && !o.ActiveInHierarchy)
            {
                return;
            }
            foreach (var c in o._components)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    found.Add(t);
                }
            }
            foreach (var child in o._children)
            {
                Collect(child, found, includeInactive);
            }
        }
    }

    /// <summary>Finds a descendant by a '/'-separated path of names, active or not; null when absent.</summary>
    public SceneObject? Find(string relativePath)
    {
        var current = this;
        foreach (var range in relativePath.AsSpan().Split('/'))
        {
            var name = relativePath.AsSpan(range.Start.Value, range.End.Value - range.Start.Value);
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (name.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
        }
        return current;
    }

    /// <summary>The product of this object's scale and its ancestors'.</summary>
    public Vector2 WorldScale => Parent is null ? Scale : Parent.WorldScale * Scale;

    /// <summary>Centre of this object on the canvas.</summary>
    public Vector2 WorldCenter
    {
        get
        {
            if (Parent is null)
            {
                return LocalPosition;
            }
            return Parent.WorldCenter + LocalPosition * Parent.WorldScale;
        }
    }

    /// <summary>The rectangle this object covers on the canvas: top-left corner and size.</summary>
    public (Vector2 TopLeft, Vector2 Size) WorldRect
    {
        get
        {
            var size = Size * WorldScale;
            return (WorldCenter - size / 2, size);
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var (topLeft, size) = WorldRect;
        return canvasPoint.X >= topLeft.X && canvasPoint.Y >= topLeft.Y
            && canvasPoint.X < topLeft.X + size.X && canvasPoint.Y < topLeft.Y + size.Y;
    }

    public override string ToString() => Parent is null ? Name : Path;
}
