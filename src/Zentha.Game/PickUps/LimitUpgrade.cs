namespace Zentha.Game.PickUps;

/// <summary>The rule health and shield upgrades share: raise a maximum, then rescale and refill the current value.</summary>
internal static class LimitUpgrade
{
    /// <summary>
    /// The new maximum and current value. An upgrade that would reach <paramref name="limit"/> (0 = none) is
    /// skipped, not clamped; the rescale and refill still apply.
    /// </summary>
    public static (float Max, float Current) Apply(float max, float current, float amount, float percentage, bool refill, bool rescale, float limit)
    {
        var gain = amount + percentage / 100f * max;
        if (limit != 0f && max + gain >= limit)
        {
            gain = 0f;
        }
        var newMax = max + gain;
        var newCurrent = current;
        // A ship without any of it (maximum 0) has no share to keep; dividing by it would leave NaN behind.
        if (rescale && max != 0f)
        {
            newCurrent = current / max * newMax;
        }
        if (refill)
        {
            newCurrent = newMax;
        }
        return (newMax, newCurrent);
    }
}
