using System.Numerics;

namespace MetroDriver.Platform.Scene;

/// <summary>
/// An object of the 3-D scene: a transform in a hierarchy with behaviours attached. A node created while a world is
/// current lives in that world; a template (see <see cref="CreateTemplate"/>) lives outside it until instantiated.
/// </summary>
public sealed partial class SceneNode
{
    private readonly List<SceneNode> _children = [];
    internal readonly List<Behaviour> BehaviourList = [];
    private SceneNode? _parent;
    private Vec3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vec3 _localScale = Vec3.One;
    private Matrix4x4 _worldMatrix = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private bool _activeSelf = true;

    // Kept up to date on every change above the node, because the frame asks it of thousands of behaviours.
    private bool _activeInHierarchy = true;

    /// <summary>Makes a node at the root of the current world's scene.</summary>
    public SceneNode(string name = "node") : this(name, World.Current) { }

    private SceneNode(string name, World? world)
    {
        Name = name;
        World = world;
        world?.AddRoot(this);
    }

    /// <summary>A node outside every world: the root of a template that World.Instantiate copies.</summary>
    public static SceneNode CreateTemplate(string name) => new(name, null);

    public string Name { get; set; }

    /// <summary>A free-form tag (segment templates are tagged, for one).</summary>
    public string Tag { get; set; } = "";

    /// <summary>Render layer, 0..31: lights and cameras pick the layers they touch by mask.</summary>
    public int Layer { get; set; }

    /// <summary>The world this node lives in; null for templates.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World is null;
    public bool IsDestroyed { get; private set; }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        RefreshActive();
    }

    public SceneNode? Parent => _parent;
    public int ChildCount => _children.Count;
    public IReadOnlyList<SceneNode> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => BehaviourList;

    public SceneNode GetChild(int index) => _children[index];

    /// <summary>The direct child of this name, or null.</summary>
    public SceneNode? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>A descendant by a slash-separated path of names ("Panel/Speed"), or null.</summary>
    public SceneNode? FindPath(string path)
    {
        SceneNode? node = this;
        foreach (var part in path.Split('/'))
        {
            node = node.Find(part);
            if (node is null) return null;
        }
        return node;
    }

    /// <summary>The first descendant of this name, depth first, or null.</summary>
    public SceneNode? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public int SiblingIndex
    {
        get => _parent is null ? (World?.RootIndex(this) ?? 0) : _parent._children.IndexOf(this);
        set
        {
            if (_parent is null) return;
            _parent._children.Remove(this);
            _parent._children.Insert(Math.Clamp(value, 0, _parent._children.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Makes a child node of this one, at the local origin.</summary>
    public SceneNode AddChild(string name)
    {
        var child = new SceneNode(name, null);
        child.World = World;
        child.AttachTo(this);
        return child;
    }

    /// <summary>Re-parents; keeps the world pose when asked (the default), else keeps the local pose.</summary>
    public void SetParent(SceneNode? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"{Name} cannot be its own ancestor");
        Vec3 pos = Position;
        Quaternion rot = Rotation;
        bool wasActive = ActiveInHierarchy;
        if (_parent is not null) _parent._children.Remove(this);
        else World?.RemoveRoot(this);
        if (newParent is null)
        {
            _parent = null;
            World?.AddRoot(this);
            RefreshActive();
        }
        else
        {
            AttachTo(newParent);
        }
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
        }
        MarkDirty();
        if (wasActive != ActiveInHierarchy) World?.ActiveChanged(this, ActiveInHierarchy);
    }

    private void AttachTo(SceneNode newParent)
    {
        _parent = newParent;
        newParent._children.Add(this);
        RefreshActive();
        MarkDirty();
    }

    internal void DetachForDestroy()
    {
        if (_parent is not null) _parent._children.Remove(this);
        else World?.RemoveRoot(this);
        _parent = null;
    }

    // ---- activity ----

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        bool was = _activeInHierarchy;
        _activeSelf = value;
        RefreshActive();
        if (was != _activeInHierarchy) World?.ActiveChanged(this, _activeInHierarchy);
    }

    private void RefreshActive()
    {
        bool now = _activeSelf && !IsDestroyed && (_parent is null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        foreach (var c in _children) c.RefreshActive();
    }

    // ---- behaviours ----

    /// <summary>Attaches a new behaviour. In a live world it wakes at once (or when the scene being built is done).</summary>
    public T AddComponent<T>() where T : Behaviour, new() => (T)AddComponent(new T());

    internal Behaviour AddComponent(Behaviour b)
    {
        b.Node = this;
        BehaviourList.Add(b);
        World?.Register(b);
        return b;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var b in BehaviourList)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first behaviour of the type on this node or below it, depth first (inactive ones included).</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var b in BehaviourList)
            if (b is T t && !b.IsDestroyed) into.Add(t);
        foreach (var c in _children) c.GetComponentsInChildren(into);
    }

    public List<T> GetComponentsInChildren<T>() where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list);
        return list;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n._parent)
        {
            var t = n.GetComponent<T>();
            if (t is not null) return t;
        }
        return null;
    }

    public override string ToString() => Name;
}
