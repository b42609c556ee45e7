namespace Plexmira.Platform.Social;

/// <summary>An account of the local social network: its id (decimal text), display name and avatar picture.</summary>
public sealed record SocialAccount(string Id, string Name, int Avatar);
