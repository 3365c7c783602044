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

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Calls the method of that name on every behaviour of this object (see <see cref="GameObject.SendMessage"/>).</summary>
    public void SendMessage(string method, object? argument = null) => GameObject.SendMessage(method, argument);

    /// <summary>Calls the method of that name on this object and all its descendants.</summary>
    public void BroadcastMessage(string method, object? argument = null) => GameObject.BroadcastMessage(method, argument);

    public static GameObject Instantiate(GameObject template, Transform? parent = null) => GameObject.Instantiate(template, parent);

    public static GameObject Instantiate(GameObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        GameObject.Instantiate(template, position, rotation, parent);

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component => GameObject.Instantiate(template, parent);

    public static void Destroy(GameObject target, float delay = 0f) => GameObject.Destroy(target, delay);

    public static void Destroy(Component target, float delay = 0f) => GameObject.Destroy(target, delay);

    public static T? FindObjectOfType<T>() where T : class => GameObject.FindObjectOfType<T>();

    /// <summary>
    /// The scene's one <typeparamref name="T"/>, for singleton accessors: found like <see cref="FindObjectOfType{T}"/>
    /// on first use, then kept by the running engine until it is destroyed, when it is looked up again. Null while
    /// there is none (looked up on every call until there is). A dictionary read once found: free every frame.
    /// </summary>
    public static T? FindSingleton<T>() where T : Component => EngineInstance.CurrentService<SceneSingletons>().Find<T>();

    public static void FindObjectsOfType<T>(List<T> results) where T : class => GameObject.FindObjectsOfType(results);

    public override string ToString() => gameObject is null ? GetType().Name : $"{gameObject.Name} ({GetType().Name})";
}
