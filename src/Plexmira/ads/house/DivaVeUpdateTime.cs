namespace Kelvarn;

/// <summary>The date of the image the cache holds for one game.</summary>
public sealed class DivaVeUpdateTime
{
    public string GameId = "";
    public string UpdateDateAndTime = "";

    public DivaVeUpdateTime() { }

    public DivaVeUpdateTime(string gameId, string date)
    {
        GameId = gameId;
        UpdateDateAndTime = date;
    }
}
