using Overtake.Engine.Core;

namespace Overtake.Game.World;

/// <summary>
/// Keeps the first object carrying it alive across scene loads; copies met later (in later scenes, or the kept object
/// enabled again) remove themselves, so exactly one survives.
/// </summary>
public sealed class DoNotDestroyOnLoad : Behaviour
{
    public static DoNotDestroyOnLoad? instance;

    protected override void OnEnable()
    {
        if (instance is not null && instance.IsAlive)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }
}
