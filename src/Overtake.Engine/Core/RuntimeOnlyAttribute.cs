namespace Overtake.Engine.Core;

/// <summary>
/// Marks a public field as run-time state: a clone made by <see cref="GameObject.Instantiate(GameObject, Transform?)"/>
/// starts with the field's initial value instead of the template's.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute
{
}
