namespace Zentha.Engine.Core;

/// <summary>
/// Marks a private or protected field as designer data: <c>Instantiate</c> copies it from the template,
/// just as it copies public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
