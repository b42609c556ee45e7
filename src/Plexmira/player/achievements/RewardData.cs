namespace Kelvarn;

/// <summary>A star's reward: a <see cref="GameDataType"/> value and an amount.</summary>
public sealed class RewardData
{
    public int RewardType;
    public int Value;
}
