namespace Kelvarn;

/// <summary>The draws of the two-player screens (robot delays, willingness, emoji); tests may seed them.</summary>
public static class TwoPlayerDice
{
    public static Random Rng = Random.Shared;
    static TwoPlayerDice() => Framework.StaticState.Register(typeof(TwoPlayerDice), () => Rng = Random.Shared);

    /// <summary>A time uniform over the closed interval.</summary>
    public static float Between(float min, float max) => min + (max - min) * Rng.NextSingle();

    /// <summary>A whole number from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Below(int min, int maxExclusive) => maxExclusive <= min ? min : Rng.Next(min, maxExclusive);

    public static T Pick<T>(IReadOnlyList<T> list) => list[Rng.Next(list.Count)];
}
