namespace Overtake.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and a list of components in the order
/// they were added. Created in the current engine's active scene, or as part of a template when its parent is one.
/// </summary>
public sealed partial class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object at the world origin, in the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an active object under <paramref name="parent"/> (local pose zero), in the parent's scene or template.</summary>
    public GameObject(string name, Transform? parent)
    {
        Engine = EngineInstance.Current ?? throw new InvalidOperationException("no engine instance is running");
        Name = name;
        Id = Engine.NextObjectId();
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null)
        {
            IsTemplate = parent.GameObject.IsTemplate;
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            Scene = Engine.Scenes.ActiveScene;
        }
        ActiveInHierarchy = ComputeActive();
        if (!IsTemplate) Engine.Register(this);
    }

    private GameObject(EngineInstance engine, string name, bool template)
    {
        Engine = engine;
        Name = name;
        Id = engine.NextObjectId();
        IsTemplate = template;
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
    }

    /// <summary>The engine this object lives in.</summary>
    public EngineInstance Engine { get; }

    /// <summary>The object's name, used by <see cref="Find"/>, transform paths and log lines; copies are named "name(Clone)".</summary>
    public string Name { get; set; }

    /// <summary>A free-form tag ("Untagged" by default) used by tag lookups and collision checks.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0..31 (see <see cref="Layers"/>); physics and rendering masks test it.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value > 31) { Diagnostics.Log.Warning($"{Name}: layer {value} is outside 0..31 and was ignored"); return; }
            layer = value;
        }
    }

    /// <summary>The object's transform, created with it and never replaced; always its first component.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; the persistent scene once kept across loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and all its parents are active (templates never are).</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>False once the object has been destroyed (at the end of the frame that asked for it).</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True for objects that are part of a template: never awake, never found by lookups.</summary>
    public bool IsTemplate { get; internal set; }

    internal long Id { get; }

    internal bool DestroyRequested { get; set; }

    internal bool PendingSync { get; set; }

    internal List<Component> ComponentList => components;

    /// <summary>Creates the root of a template: an object hierarchy that is only ever copied with Instantiate.</summary>
    public static GameObject CreateTemplate(string name)
    {
        var engine = EngineInstance.Current ?? throw new InvalidOperationException("no engine instance is running");
        return new GameObject(engine, name, template: true);
    }

    internal static GameObject CreateDetached(EngineInstance engine, string name) => new(engine, name, template: false);

    /// <summary>Activates or deactivates the object; its behaviours get OnEnable/OnDisable accordingly.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Engine.Lifecycle.RefreshActivation(this);
    }

    /// <summary>True when <see cref="Tag"/> is exactly <paramref name="tag"/> (ordinal, case-sensitive).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a component; if the object is active, a behaviour gets Awake and OnEnable at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a runtime type (it needs a public parameterless constructor).</summary>
    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component component, bool sync = true)
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        if (component is Behaviour behaviour)
        {
            behaviour.Traits = BehaviourTraits.Of(behaviour.GetType());
            if (sync) Engine.Lifecycle.Sync(behaviour);
        }
        return component;
    }

    /// <summary>The object's name, for log lines.</summary>
    public override string ToString() => Name;

    internal void ParentChanged()
    {
        if (Transform.Parent is { } parent)
        {
            if (parent.GameObject.IsTemplate && !IsTemplate) MakeTemplate(this);
            else if (!IsTemplate && parent.GameObject.Scene != Scene) MoveToScene(this, parent.GameObject.Scene);
        }
        if (!IsTemplate) Engine.Lifecycle.RefreshActivation(this);
    }

    internal bool ComputeActive() =>
        !IsTemplate && IsAlive && activeSelf && (Transform.Parent is null || Transform.Parent.GameObject.ActiveInHierarchy);

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    private static void MakeTemplate(GameObject root)
    {
        root.Engine.Lifecycle.Deactivate(root);
        root.Engine.Unregister(root);
        root.IsTemplate = true;
        foreach (var child in root.Transform.ChildList) MakeTemplate(child.GameObject);
    }

    private static void MoveToScene(GameObject root, Scene? scene)
    {
        root.Scene = scene;
        foreach (var child in root.Transform.ChildList) MoveToScene(child.GameObject, scene);
    }
}
