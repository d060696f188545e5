namespace Zentha.Engine.Core;

/// <summary>
/// Marks an engine asset class (sprites, clips, materials, fonts, shared curves): template copies share
/// the same instance instead of copying it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class SharedAssetAttribute : Attribute
{
}
