namespace Zentha.Engine.Storage;

/// <summary>The type a stored value was written with; a getter of another type sees the key as absent.</summary>
internal enum StoreValueKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}
