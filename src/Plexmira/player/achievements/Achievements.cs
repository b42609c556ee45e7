namespace Kelvarn;

/// <summary>One achievement: its stars so far and a target per star.</summary>
public sealed class Achievements
{
    public string id = "";
    public string title = "";
    public int star;
    public bool completed;
    public int targetCount;
    public bool isShow;
    public List<Ach_Target> target = new();
    public bool toDayDone;
}
