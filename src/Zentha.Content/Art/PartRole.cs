namespace Zentha.Content.Art;

/// <summary>Which colours a vessel part takes: the main body, a darker wing or plate, or an accent-lit pod.</summary>
internal enum PartRole
{
    Hull = 0,
    Wing = 1,
    Pod = 2,
    Plate = 3,
}
