using System.Numerics;

namespace Overtake.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// Copies an object and its hierarchy into the active scene (or under <paramref name="parent"/>). The copy's root is
    /// named "name(Clone)"; authored fields are copied, run-time fields start fresh, and references that point inside
    /// the copied hierarchy point into the copy. An active copy's behaviours get Awake and OnEnable during this call.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) =>
        EngineInstance.RequireCurrent().Cloner.Clone(template, parent, null, null);

    /// <summary>Copies an object and places the copy's root at a world position and rotation.</summary>
    public static GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        EngineInstance.RequireCurrent().Cloner.Clone(template, parent, position, rotation);

    /// <summary>Copies the component's object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var engine = EngineInstance.RequireCurrent();
        var copy = engine.Cloner.Clone(template.GameObject, parent, null, null);
        var index = template.GameObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    /// <summary>Destroys the object and its descendants at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(GameObject target, float delay = 0f) => target.Engine.Lifecycle.RequestDestroy(target, delay);

    /// <summary>
    /// Destroys the object and its descendants now, with their OnDisable and OnDestroy. For temporary copies that must
    /// not live until the end of the frame; prefer <see cref="Destroy(GameObject, float)"/> elsewhere.
    /// </summary>
    public static void DestroyImmediate(GameObject target) => target.Engine.Lifecycle.DestroyNow(target);

    /// <summary>Removes the component at the end of this frame (or after <paramref name="delay"/> seconds of game time).</summary>
    public static void Destroy(Component target, float delay = 0f)
    {
        if (target is Transform) { Destroy(target.GameObject, delay); return; }
        target.GameObject.Engine.Lifecycle.RequestDestroy(target, delay);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        MoveToScene(root, root.Engine.Scenes.PersistentScene);
    }
}
