using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>Where the seven-level levels are fetched from: the content buckets of the cloud.</summary>
public static class EventContent
{
    private static IContentStorage? s_storage;

    static EventContent() => StaticState.Register(typeof(EventContent), () => s_storage = null);

    public static IContentStorage Storage { get => s_storage ??= new CloudContentStorage(); set => s_storage = value; }
}
