using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Tween;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>Coins flying one after another from a reward onto a coin counter, each removed when it lands.</summary>
public static class CoinFlight
{
    public const int Coins = 9;
    public const float FlightSeconds = 0.35f, SpacingSeconds = 0.04f;
    public const string CoinName = "FlyingCoin";

    /// <summary>
    /// Copies of <paramref name="target"/>, at its size and without its texts, start at <paramref name="from"/> under
    /// <paramref name="layer"/> (drawn above the popup) and fly onto the target. The tweens belong to <paramref name="owner"/>.
    /// </summary>
    public static IEnumerator Fly(object owner, SceneObject target, System.Numerics.Vector3 from, SceneObject layer)
    {
        for (int i = 0; i < Coins; i++)
        {
            var coin = target.CreateFromPrefab(layer, true);
            coin.name = CoinName;
            foreach (var t in coin.GetComponentsInChildren<Text>(true)) t.gameObject.SetActive(false);
            coin.transform.localScale = System.Numerics.Vector3.One;
            coin.transform.sizeDelta = target.transform.sizeDelta;
            coin.transform.position = from;
            coin.transform.DOMove(target.transform.position, FlightSeconds).SetTarget(owner).OnComplete(() => EngineObject.Destroy(coin));
            yield return new WaitForSeconds(SpacingSeconds);
        }
    }
}
