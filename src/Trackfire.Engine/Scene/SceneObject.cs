namespace Trackfire.Engine;

/// <summary>An object in the scene: a transform, components and children.</summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal bool activeSelf_ = true;
    internal bool activeInHierarchy_;
    internal bool survivesLoad;
    internal bool constructing;
    internal bool destroyQueued;
    internal GameLoop loop;
    private string objectName;
    // Place in the loop's list of objects with this name, or -1 when not listed.
    internal int nameSlot = -1;
    // Place in the loop's root list while this is a root, else -1.
    internal int rootSlot = -1;

    // Bumped whenever a component joins or leaves, so lookups cached per object know to redo.
    internal int componentsVersion;
    // The UI parts the layout reads on every element, as of uiVersion (-1: never looked up).
    internal int uiVersion = -1;
    internal CanvasGroup? uiGroup;
    internal RectTransform? uiRect;
    internal Selectable? uiSelectable;
    internal Graphic? uiGraphic;

    /// <summary>Looks up the layout's UI parts again if a component joined or left since the last time.</summary>
    internal void RefreshUiParts()
    {
        if (uiVersion == componentsVersion) return;
        uiVersion = componentsVersion;
        uiGroup = GetComponent<CanvasGroup>();
        uiRect = GetComponent<RectTransform>();
        uiSelectable = GetComponent<Selectable>();
        uiGraphic = GetComponent<Graphic>();
    }

    public SceneObject(string name = "Object") : this(GameLoop.Current, name) { }

    internal SceneObject(GameLoop loop, string name)
    {
        this.loop = loop;
        objectName = name;
        loop.IndexName(this);
        transform = new Transform(this);
        components.Add(transform);
        // A bare object is active at once; Instantiate builds in construction mode instead.
        constructing = loop.constructionDepth > 0;
        loop.RegisterRoot(this);
        if (!constructing) loop.Activate(this, true);
    }

    public override string name
    {
        get => objectName;
        set
        {
            value ??= "";
            if (string.Equals(value, objectName, StringComparison.Ordinal)) return;
            loop.UnindexName(this);
            objectName = value;
            if (!destroyed) loop.IndexName(this);
        }
    }

    public string tag { get; set; } = "Untagged";

    /// <summary>0..31, see <see cref="LayerMask"/>.</summary>
    public int layer { get; set; }

    public Transform transform { get; }

    public SceneObject sceneObject => this;

    public bool activeSelf => activeSelf_;

    public bool activeInHierarchy => activeInHierarchy_;

    /// <summary>True once Destroy was called on this object (it goes at the end of the frame).</summary>
    public bool IsDestroying => destroyQueued || destroyed;

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf_ == value || destroyed) return;
        activeSelf_ = value;
        bool parentActive = transform.parent is null ? !constructing : transform.parent.sceneObject.activeInHierarchy_;
        loop.Activate(this, value && parentActive);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type.Name, nameof(type)));
        Attach(c);
        return c;
    }

    private void Attach(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.owner = this;
        components.Add(c);
        componentsVersion++;
        // The type's hooks are looked up (by reflection, once a type) as it is built, not when a
        // pooled copy first comes on mid-run.
        HookTable.For(c);
        if (activeInHierarchy_) loop.AwakeAndEnable(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy_ && !constructing) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy_ && !constructing) return;
        GetComponents(results);
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
            children[i].sceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Calls a method by name on every component that has it (a message, as designers wire them).</summary>
    public void SendMessage(string methodName)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var m = components[i].GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
            m?.Invoke(components[i], null);
        }
    }
}
