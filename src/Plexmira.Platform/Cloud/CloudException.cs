namespace Plexmira.Platform.Cloud;

/// <summary>The error codes of the services, as their wire protocols name them.</summary>
public static class CloudErrorCodes
{
    public const string Validation = "ValidationException";
    public const string ResourceNotFound = "ResourceNotFoundException";
    public const string ConditionalCheckFailed = "ConditionalCheckFailedException";
    public const string AccessDenied = "AccessDeniedException";
    public const string NotAuthorized = "NotAuthorizedException";
    public const string NoSuchKey = "NoSuchKey";
    public const string NoSuchBucket = "NoSuchBucket";
    public const string InvalidKey = "InvalidKey";
    public const string Network = "NetworkError";
    public const string Service = "ServiceError";
}

/// <summary>A refused or failed cloud request. Never carries a credential in its message.</summary>
public sealed class CloudException(string code, string message, Exception? inner = null) : Exception(message, inner)
{
    public string Code { get; } = code;

    public override string ToString() => $"{Code}: {Message}";
}
