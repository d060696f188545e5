namespace Zentha.Game.PickUps;

/// <summary>The rule the heal and shield pick-ups share for refilling a pool without raising its maximum.</summary>
internal static class PoolRestore
{
    /// <summary>
    /// <paramref name="current"/> raised by <paramref name="amount"/> plus <paramref name="percentage"/> percent
    /// of <paramref name="max"/>, never above <paramref name="max"/>.
    /// </summary>
    public static float Restore(float current, float max, float amount, float percentage)
    {
        var gain = amount + percentage / 100f * max;
        return current + gain >= max ? max : current + gain;
    }
}
