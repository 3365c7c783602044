using Overtake.Engine.Core;

namespace Overtake.Game.World;

/// <summary>
/// Keeps the first object carrying it alive across scene loads; copies met later (in later scenes, or the kept object
/// enabled again) remove themselves, so exactly one survives.
/// </summary>
public sealed class DoNotDestroyOnLoad : Behaviour
{
    /// <summary>The object kept in the running engine; a new engine keeps none yet.</summary>
    public static DoNotDestroyOnLoad? instance
    {
        get => EngineInstance.CurrentService<Kept>().First;
        set => EngineInstance.CurrentService<Kept>().First = value;
    }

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

    private sealed class Kept
    {
        public DoNotDestroyOnLoad? First;
    }
}
