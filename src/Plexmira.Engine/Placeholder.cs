namespace Plexmira.Engine; internal static class Placeholder { }
