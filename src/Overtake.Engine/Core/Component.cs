namespace Overtake.Engine.Core;

/// <summary>
/// Something attached to a <see cref="GameObject"/>. Subclasses need a public parameterless constructor so that
/// <see cref="GameObject.AddComponent{T}"/> and cloning can create them.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The transform of the object this component is attached to.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && gameObject is not null && gameObject.IsAlive;

    internal bool Destroyed { get; set; }

    /// <summary>Set once Destroy was asked for; the removal happens at the end of the frame.</summary>
    internal bool DestroyRequested { get; set; }

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>True when the object's tag is exactly <paramref name="tag"/> (ordinal, case-sensitive).</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>The first live component of type T on this object, or null (see <see cref="GameObject.GetComponent{T}"/>).</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Finds the first live component of type T on this object; false (and <paramref name="component"/> null) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    /// <summary>Appends every live component of type T on this object to <paramref name="results"/> (not cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    /// <summary>The first component of type T on this object or its descendants, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Appends every component of type T on this object and its descendants, depth first; inactive objects are skipped unless <paramref name="includeInactive"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    /// <summary>The first component of type T on this object or the nearest ancestor that has one, or null.</summary>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Calls the method of that name on every behaviour of this object (see <see cref="GameObject.SendMessage"/>).</summary>
    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    /// <summary>Calls the method of that name on this object and all its descendants.</summary>
    public void BroadcastMessage(string method, object? argument = null) => GameObject.BroadcastMessage(method, argument);

    /// <summary>Copies an object and its hierarchy (see <see cref="GameObject.Instantiate(GameObject, Transform?)"/>).</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    /// <summary>Copies an object and places the copy's root at a world position (metres) and world rotation.</summary>
    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component => GameObject.Instantiate(template, parent);

    /// <summary>Destroys the object and its descendants at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(GameObject target, float delay = 0f) => GameObject.Destroy(target, delay);

    /// <summary>Removes the component at the end of this frame, or after <paramref name="delay"/> seconds of game time; a transform takes its whole object with it.</summary>
    public static void Destroy(Component target, float delay = 0f) => GameObject.Destroy(target, delay);

    /// <summary>The first component of type T on an active object of the loaded scenes, or null (templates are never searched).</summary>
    public static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, for singleton accessors: found like <see cref="FindObjectOfType{T}"/>
    /// on first use, then kept by the running engine until it is destroyed, when it is looked up again. Null while
    /// there is none (looked up on every call until there is). A dictionary read once found: free every frame.
    /// </summary>
    public static T? FindSingleton<T>() where T : Component => EngineInstance.CurrentService<SceneSingletons>().Find<T>();

    /// <summary>Appends every component of type T on the active objects of the loaded scenes to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results) where T : class => GameObject.FindObjectsOfType(results);

    /// <summary>"object name (ComponentType)", or the type name alone while unattached; for log lines.</summary>
    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
