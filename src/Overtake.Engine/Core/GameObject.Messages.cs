namespace Overtake.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>
    /// Calls the method named <paramref name="method"/> on every behaviour of this active object that has one:
    /// a one-parameter method taking the argument, or a method without parameters. Objects without a receiver are fine.
    /// </summary>
    public void SendMessage(string method, object? argument = null)
    {
        if (!IsAlive || !ActiveInHierarchy) return;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour && !behaviour.Destroyed)
                Engine.Messages.Deliver(behaviour, method, argument);
        }
    }

    /// <summary>
    /// Looks the method named <paramref name="method"/> up on every behaviour of this object now, active or not, so
    /// that the first <see cref="SendMessage"/> or invoke timer of that name during play finds it bound already (the
    /// lookup allocates once per behaviour type; call this while loading).
    /// </summary>
    public void PrepareMessage(string method)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour) Engine.Messages.HasNoArgumentMethod(behaviour.GetType(), method);
        }
    }

    /// <summary>Calls the method on this object and every active descendant, depth first.</summary>
    public void BroadcastMessage(string method, object? argument = null)
    {
        if (!IsAlive || !ActiveInHierarchy) return;
        SendMessage(method, argument);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.BroadcastMessage(method, argument);
    }
}
