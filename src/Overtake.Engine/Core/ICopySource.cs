namespace Overtake.Engine.Core;

/// <summary>
/// A component that keeps some authored state in a cheaper run-time form and brings it back into its authored
/// fields when it is about to be copied by <see cref="GameObject.Instantiate(GameObject, Transform?)"/>.
/// </summary>
public interface ICopySource
{
    /// <summary>Called on the original, just before its fields are read for a copy.</summary>
    void PrepareForCopy();
}
