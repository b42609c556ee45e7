namespace Plexmira.Platform; internal static class Placeholder { }
