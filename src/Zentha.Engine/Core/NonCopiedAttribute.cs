namespace Zentha.Engine.Core;

/// <summary>
/// Keeps a public field out of template copies: the copy keeps the value its field initialiser gave it.
/// For run-time state that has to be public for other components to read.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute
{
}
