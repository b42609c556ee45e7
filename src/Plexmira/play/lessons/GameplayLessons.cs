namespace Kelvarn;

/// <summary>The play screen's own lessons, started by their trigger's name.</summary>
public sealed class GameplayLessons : IPlayTutorials
{
    public void CheckForHelp(Gameplay gameplay, string helpName) => gameplay.StartLesson(helpName);
}
