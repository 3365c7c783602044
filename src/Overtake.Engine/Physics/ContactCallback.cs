namespace Overtake.Engine.Physics;

/// <summary>Which contact callback a pair's change calls; the names are the callbacks' own, as the error log gives them.</summary>
internal enum ContactCallback
{
    OnTriggerEnter,
    OnTriggerStay,
    OnTriggerExit,
    OnCollisionEnter,
    OnCollisionStay,
    OnCollisionExit,
}
