namespace Overtake.Engine.Core;

/// <summary>
/// Marks a non-public field as authored data: <see cref="GameObject.Instantiate(GameObject, Transform?)"/> copies it
/// into the clone like a public field. Use <c>[field: Authored]</c> on auto-properties.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class AuthoredAttribute : Attribute
{
}
