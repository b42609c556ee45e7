namespace Plexmira.LevelGen; internal static class Placeholder { }
