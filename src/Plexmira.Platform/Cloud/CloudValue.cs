namespace Plexmira.Platform.Cloud;

/// <summary>The value kinds of a table row that the game produces.</summary>
public enum CloudValueKind { S, N, BOOL }

/// <summary>One typed value of a table row: text, a number carried as its decimal text, or a boolean.</summary>
public readonly record struct CloudValue(CloudValueKind Kind, string Text)
{
    public static CloudValue S(string text) => new(CloudValueKind.S, text);
    public static CloudValue N(string text) => new(CloudValueKind.N, text);
    public static CloudValue Bool(bool value) => new(CloudValueKind.BOOL, value ? "true" : "false");

    public bool AsBool => Kind == CloudValueKind.BOOL && Text == "true";

    public override string ToString() => $"{Kind}:{Text}";
}
