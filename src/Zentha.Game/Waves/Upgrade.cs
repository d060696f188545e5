namespace Zentha.Game.Waves;

/// <summary>How much an endless stream's property grows each time the stream returns: a fixed amount plus a percentage of the base.</summary>
[Serializable]
public struct Upgrade
{
    public float Amount;
    public float Percentage;

    public Upgrade(float amount, float percentage)
    {
        Amount = amount;
        Percentage = percentage;
    }

    /// <summary>The growth of one return for a property whose base value is <paramref name="x"/>.</summary>
    public readonly float UpgradeAmount(float x) => Amount + Percentage * x * 0.01f;

    /// <summary>The integer growth of one return, truncated towards zero.</summary>
    public readonly int UpgradeAmount(int x) => (int)(Amount + Percentage * x * 0.01f);
}
