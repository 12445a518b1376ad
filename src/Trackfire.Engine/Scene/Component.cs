/*
 * Connects a behaviour to the object that owns it and to that object's loop. Object queries, name
 * and tag go to the owner, and routines go to the loop's runner. The internal flags record how far
 * the component has come through Awake, OnEnable and Start, and GameLoop uses them to decide which
 * hook is due. The owner must be set before these members are used, since they read it unchecked.
 */
namespace Trackfire.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the hooks a subclass overrides;
/// only components that override an update hook are put on the update lists.
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject owner = null!;
    internal bool enabled_ = true;
    /// <summary>
    /// Set just before Awake runs and not cleared by the loop, so Awake happens once however often
    /// the object is switched off and on.
    /// </summary>
    internal bool awoken;
    internal bool started;
    /// <summary>
    /// True from OnEnable until OnDisable, which keeps the two paired; enabled_ holds only the
    /// wish, even while the object is inactive.
    /// </summary>
    internal bool enabledCalled;
    /// <summary>
    /// Keeps a component that goes off and on again before its Start from entering the pending list
    /// twice.
    /// </summary>
    internal bool startQueued;
    internal int updateSlot = -1, fixedSlot = -1, lateSlot = -1;
    internal HookTable.Hooks hooks;

    public SceneObject sceneObject => owner;

    public Transform transform => owner.transform;

    public override string name { get => owner.name; set => owner.name = value; }

    public string tag { get => owner.tag; set => owner.tag = value; }

    public bool CompareTag(string t) => owner.CompareTag(t);

    public bool enabled
    {
        get => enabled_;
        set
        {
            if (enabled_ == value) return;
            enabled_ = value;
            // Hooks run at once only for an awoken component on an active object; otherwise the
            // flag is just stored, and GameLoop reads it when the object goes live.
            if (owner.activeInHierarchy_ && awoken) owner.loop.SetComponentEnabled(this, value);
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabled_ && owner.activeInHierarchy_ && !destroyed;

    /// <summary>Engine-side components (colliders, renderers) react to their enabled flag here.</summary>
    internal virtual void OnEnabledChanged() { }

    public T? GetComponent<T>() where T : class => owner.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => owner.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner.GetComponentInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => owner.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner.GetComponentInParent<T>();
    public T AddComponent<T>() where T : Component, new() => owner.AddComponent<T>();

    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => owner.loop.routines.Start(this, routine);
    public void StopRoutine(RoutineHandle handle) => owner.loop.routines.Stop(handle);
    public void StopAllRoutines() => owner.loop.routines.StopAll(this);

    /// <summary>Runs <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => owner.loop.routines.Start(this, InvokeLater(methodName, delay));

    /// <summary>
    /// The method is looked up when the delay has passed, and an unknown name ends quietly at the
    /// null check. Reflection does not return private methods of a base class, so a method meant to
    /// be found from a subclass must be at least protected.
    /// </summary>
    private IEnumerator<Wait> InvokeLater(string methodName, float delay)
    {
        yield return Wait.Seconds(delay);
        GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes)?.Invoke(this, null);
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    /// <summary>Called when a pool hands this object out.</summary>
    protected internal virtual void OnSpawned() { }
    /// <summary>Called when the object goes back to its pool.</summary>
    protected internal virtual void OnDespawned() { }
}
