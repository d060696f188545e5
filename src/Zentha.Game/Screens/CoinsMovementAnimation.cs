using System.Collections;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;

namespace Zentha.Game.Screens;

/// <summary>
/// Coins flying to the balance when a coin reward is granted. Each activation clears the coins of the last one,
/// drops <see cref="numberOfCoinsToShow"/> copies of <see cref="coinPrefab"/> at <see cref="startingPoint"/> one
/// by one, and eases every coin toward <see cref="endingPoint"/>; a moment after the last coin it switches itself off.
/// </summary>
public sealed class CoinsMovementAnimation : Behaviour
{
    /// <summary>Seconds between two coins.</summary>
    public const float CoinInterval = 0.1f;

    /// <summary>Seconds the last coin flies before the animation switches off.</summary>
    public const float FlightAfterLastCoin = 1.6f;

    /// <summary>The share of the way left that each coin covers every frame.</summary>
    public const float EaseFactor = 0.045f;

    public Transform? startingPoint;
    public Transform? endingPoint;
    public Transform? coinsContainer;
    public GameObject? coinPrefab;
    public int numberOfCoinsToShow = 10;

    protected override void OnEnable()
    {
        if (coinsContainer is null)
        {
            return;
        }
        for (var i = coinsContainer.childCount - 1; i >= 0; i--)
        {
            Destroy(coinsContainer.GetChild(i).gameObject);
        }
        StartCoroutine(SpawnCoins());
    }

    private IEnumerator SpawnCoins()
    {
        for (var i = 0; i < numberOfCoinsToShow; i++)
        {
            if (coinPrefab is not null && coinsContainer is not null)
            {
                var at = startingPoint?.position ?? coinsContainer.position;
                var coin = Instantiate(coinPrefab, at, Quaternion.Identity, coinsContainer);
                coin.SetActive(true);
            }
            yield return new WaitForSeconds(CoinInterval);
        }
        Invoke(() => gameObject.SetActive(false), FlightAfterLastCoin);
    }

    protected override void Update()
    {
        if (coinsContainer is null || endingPoint is null)
        {
            return;
        }
        var end = endingPoint.position;
        for (var i = 0; i < coinsContainer.childCount; i++)
        {
            var coin = coinsContainer.GetChild(i);
            var p = Vector3.Lerp(coin.position, end, EaseFactor);
            coin.position = new Vector3(p.X, p.Y, 0f);
        }
    }
}
